using System.Numerics;

namespace Deepmaw.Content.Terrain;

/// <summary>A named area of the sea floor (centre x, z and radius in metres), for spawn zones and level layout.</summary>
public sealed record TerrainRegion(string Name, Vector2 Center, float Radius)
{
    public bool Contains(float x, float z) => Vector2.DistanceSquared(Center, new Vector2(x, z)) <= Radius * Radius;
}
