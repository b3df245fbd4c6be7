using Deepmaw.Content.Models;

namespace Deepmaw.Content.Terrain;

/// <summary>One square chunk of the terrain mesh, in world coordinates; TileX/TileZ count from the −x, −z corner.</summary>
public sealed record TerrainTile(int TileX, int TileZ, MeshData Mesh);
