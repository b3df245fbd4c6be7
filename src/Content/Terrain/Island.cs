using System.Numerics;

namespace Deepmaw.Content.Terrain;

/// <summary>An island: centre (x, z), coast radius in metres and the height of its highest point.</summary>
public sealed record Island(string Name, Vector2 Center, float Radius, float Peak);
