using System.Globalization;
using System.Numerics;
using Deepmaw.Content.Terrain;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// Where the mission script's numbered points lie in the sea, and the "UnderWaterPoint" of the second mission. Each
/// is given by its x and z; its height is chosen in the water column there, so it is always under water and above
/// the floor, however the terrain's seed shaped it.
/// </summary>
internal static class MissionsPointLayout
{
    /// <summary>Least depth of water a mission point needs, metres.</summary>
    public const float MinWaterDepth = 20f;

    /// <summary>Metres between a point and the floor under it.</summary>
    public const float AboveFloor = 12f;

    /// <summary>A point never lies shallower than this under the surface.</summary>
    public const float BelowSurface = 8f;

    /// <summary>The dive of mission 2: deep water a short swim from the player's start.</summary>
    public static readonly Vector2 UnderWaterPoint = new(40f, 190f);

    /// <summary>Point n of the script is entry n − 1; each sits where its missions want it (see missions.txt).</summary>
    public static readonly Vector2[] Points =
    [
        new(60f, 150f),     // 1  turtles of the first dive (the mission aims at the underwater point)
        new(-150f, 250f),   // 2  a whale over the open sea, north-west of the start
        new(250f, -150f),   // 3  the first Save, south-east of the start
        new(185f, 75f),     // 4  a dolphin calf waits near the start
        new(430f, -230f),   // 5  its mother off the East island
        new(-300f, -100f),  // 6  two whales, west
        new(330f, 300f),    // 7  Save at the reef's edge
        new(120f, 75f),     // 8  a seal pup near the start
        new(60f, 400f),     // 9  its mother south of the North island
        new(430f, 430f),    // 10 dolphins over the reef
        new(-400f, 60f),    // 11 Save towards the West islet
        new(0f, -330f),     // 12 two whales, south
        new(190f, 10f),     // 13 a turtle hatchling near the start
        new(330f, 150f),    // 14 its mother by the Center islet
        new(-250f, -330f),  // 15 Save on the way to the trench
        new(-520f, -520f),  // 16 three whales over the trench
        new(150f, 95f),     // 17 a whale calf near the start
        new(-640f, -330f),  // 18 its mother at the trench's edge
        new(600f, 420f),    // 19 Save beyond the reef
        new(200f, 40f),     // 20 a dolphin calf near the start
        new(150f, -380f),   // 21 its mother north of the South island
        new(-420f, 380f),   // 22 sharks circling in the west
        new(-600f, -620f),  // 23 Save deep in the trench
        new(720f, 640f),    // 24 the last Save, far north-east
    ];

    /// <summary>Depth the points aim for: deep enough to be a dive, shallow enough to find.</summary>
    public const float Depth = 35f;

    /// <summary>The underwater point of the second mission lies deeper.</summary>
    public const float DiveDepth = 60f;

    /// <summary>
    /// The point's position in the water column at (x, z): <paramref name="depth"/> under the surface, but at least
    /// <see cref="AboveFloor"/> over the floor and never shallower than <see cref="BelowSurface"/>.
    /// </summary>
    public static Vector3 Place(TerrainBuilder terrain, Vector2 xz, string what, float depth = Depth)
    {
        float floor = terrain.HeightAt(xz.X, xz.Y);
        float water = TerrainBuilder.SeaLevel - floor;
        if (water < MinWaterDepth)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "{0} at ({1}, {2}) has only {3:0.#} m of water; mission points need {4} m", what, xz.X, xz.Y, water, MinWaterDepth));
        }
        float y = MathF.Min(MathF.Max(TerrainBuilder.SeaLevel - depth, floor + AboveFloor), TerrainBuilder.SeaLevel - BelowSurface);
        return new Vector3(xz.X, y, xz.Y);
    }
}
