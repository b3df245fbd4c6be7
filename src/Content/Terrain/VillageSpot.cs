using System.Numerics;

namespace Deepmaw.Content.Terrain;

/// <summary>A flat village site on an island; Position.Y is the ground height there.</summary>
public sealed record VillageSpot(string Name, Vector3 Position);
