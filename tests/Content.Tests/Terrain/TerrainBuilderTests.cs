/*
 * Checks the generated sea floor: heights, villages, islands, regions, rock cover, and the meshes
 * and collider built from them. HeightAt is the reference for the rest: village positions and
 * sampled mesh and collider vertices must equal it exactly. Most tests share one builder with the
 * default seed, and only the seed and village tests make their own. Many limits are shares or
 * extremes measured over a grid of samples, so a change to the terrain's shape can break them
 * without any error in the code.
 */
using System.Numerics;
using Deepmaw.Content.Models;
using Deepmaw.Content.Terrain;
using Deepmaw.Content.Tests.Models;

namespace Deepmaw.Content.Tests.Terrain;

public class TerrainBuilderTests
{
    /// <summary>
    /// Shared by the tests, which only query it.
    /// </summary>
    private static readonly TerrainBuilder Default = new();

    [Fact]
    public void HeightAt_SameSeed_GivesTheSameHeights()
    {
        var other = new TerrainBuilder(TerrainBuilder.DefaultSeed);
        for (int i = 0; i < 200; i++)
        {
            // Walks slantwise across the map, from (-990, 980) to about (940, -672), so many
            // different areas are compared.
            float x = -990f + (i * 9.7f), z = 980f - (i * 8.3f);
            Assert.Equal(Default.HeightAt(x, z), other.HeightAt(x, z));
        }
    }

    [Fact]
    public void HeightAt_OtherSeed_ChangesTheFloor()
    {
        var other = new TerrainBuilder(12345);
        // A height counts as changed only when it moves by more than 0.5, so a seed that merely
        // adds a slight ripple would fail.
        int differing = Enumerable.Range(0, 100).Count(i => MathF.Abs(Default.HeightAt(i * 17f, -i * 13f) - other.HeightAt(i * 17f, -i * 13f)) > 0.5f);
        Assert.True(differing > 50, $"only {differing} of 100 heights changed");
    }

    [Theory]
    [InlineData(TerrainBuilder.DefaultSeed)]
    [InlineData(1UL)]
    [InlineData(987654321UL)]
    public void Villages_LieOnFlatLandAboveTheSea(ulong seed)
    {
        var terrain = new TerrainBuilder(seed);

        // Compares the order as well as the names, and expects the same list for each seed.
        Assert.Equal(["Willages/East", "Willages/North", "Willages/South"], terrain.Villages.Select(v => v.Name));
        foreach (VillageSpot village in terrain.Villages)
        {
            Vector3 p = village.Position;
            Assert.True(p.Y > TerrainBuilder.SeaLevel + 3f, $"{village.Name} at {p}");
            // Exact equality, with no tolerance: the stored height must be what HeightAt returns
            // at that spot.
            Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y);
            for (int k = 0; k < 8; k++)
            {
                // Eight points 45 degrees apart on a circle of radius 12 around the village.
                float a = MathF.Tau * k / 8f;
                float h = terrain.HeightAt(p.X + (12f * MathF.Cos(a)), p.Z + (12f * MathF.Sin(a)));
                Assert.True(MathF.Abs(h - p.Y) < 1.5f, $"{village.Name} is not flat: {h} vs {p.Y}");
            }
        }
    }

    [Fact]
    public void Village_ByName_FindsItOrThrows()
    {
        Assert.Equal("Willages/North", Default.Village("Willages/North").Name);
        Assert.Throws<ArgumentException>(() => Default.Village("Willages/West"));
    }

    [Fact]
    public void HeightAt_WholeSea_StaysWithinTheLevelBounds()
    {
        float min = float.MaxValue, max = float.MinValue, openSeaMax = float.MinValue;
        int above = 0, samples = 0;
        // Steps of 20 from -1000 to 1000 with both ends included give 101 × 101 = 10201 samples.
        for (float z = -1000f; z <= 1000f; z += 20f)
        {
            for (float x = -1000f; x <= 1000f; x += 20f)
            {
                float h = Default.HeightAt(x, z);
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
                samples++;
                above += h > TerrainBuilder.SeaLevel ? 1 : 0;
                // Island slopes and the surroundings of the reef may rise high, so they are left
                // out of the open sea maximum only; they still count for min, max and the share of
                // land. Single also fails the test unless exactly one region is called "Reef".
                bool nearLand = Default.Islands.Any(i => Vector2.Distance(i.Center, new Vector2(x, z)) < i.Radius * 3.1f)
                    || Default.Regions.Single(r => r.Name == "Reef").Contains(x, z) || Vector2.Distance(new Vector2(430, 430), new Vector2(x, z)) < 280f;
                if (!nearLand)
                {
                    openSeaMax = MathF.Max(openSeaMax, h);
                }
            }
        }

        Assert.True(min >= TerrainBuilder.MinHeight, $"floor dips to {min}");
        Assert.True(min < -80f, $"no deep trench: deepest {min}");
        Assert.InRange(max, 130f, 200f);
        Assert.True(openSeaMax <= 60f, $"open sea floor rises to {openSeaMax}");
        // Between 2 and 20 percent of the samples may be land, which is 205 to 2040 of the 10201.
        Assert.InRange(above / (float)samples, 0.02f, 0.2f);
    }

    [Fact]
    public void Islands_RiseAboveTheSeaWithBeaches()
    {
        foreach (Island island in Default.Islands)
        {
            Assert.True(Default.HeightAt(island.Center.X, island.Center.Y) > TerrainBuilder.SeaLevel + 5f, island.Name);
            // Center is a two-dimensional point whose Y holds the world's z. At 2.2 radii towards
            // +x the ground must already be under water.
            Assert.True(Default.HeightAt(island.Center.X + (island.Radius * 2.2f), island.Center.Y) < TerrainBuilder.SeaLevel, island.Name);
        }

        // Height and normal are passed in rather than looked up, so beach and deep colours can be
        // tested at (0, 0) whatever the ground there is.
        Rgba beach = Default.ColorAt(0, 0, TerrainBuilder.SeaLevel + 1f, Vector3.UnitY);
        Rgba deep = Default.ColorAt(0, 0, -90f, Vector3.UnitY);
        Assert.True(beach.R > 180 && beach.G > 170, $"beach colour {beach}");
        Assert.True(deep.R < 80, $"deep colour {deep}");
    }

    [Fact]
    public void RockAt_SteepTrenchWallsAreRockAndBeachesSand()
    {
        Assert.True(Default.RockAt(-560f, -360f, Default.HeightAt(-560f, -360f), Default.NormalAt(-560f, -360f, 5f)) > 0.9f, "the trench wall is not rock");
        Assert.Equal(0f, Default.RockAt(0f, 0f, TerrainBuilder.SeaLevel + 1f, Vector3.UnitY));
        // The normal (0.6, 1, 0) leans about 31 degrees from upright, so even a fairly sloping
        // bottom just under the surface must stay sand.
        Assert.True(Default.RockAt(0f, 0f, TerrainBuilder.SeaLevel - 0.8f, Vector3.Normalize(new Vector3(0.6f, 1f, 0f))) < 0.15f, "the shallows off a beach are rocky");
    }

    [Fact]
    public void RockAt_TheOpenSeaFloorIsMostlySandWithRockBreakingThrough()
    {
        int rock = 0, sand = 0, samples = 0;
        for (float z = -400f; z <= 400f; z += 16f)
        {
            for (float x = -400f; x <= 400f; x += 16f)
            {
                float h = Default.HeightAt(x, z);
                // Land is skipped before counting, so both shares below refer to the sea floor
                // alone.
                if (h >= TerrainBuilder.SeaLevel) continue;
                float r = Default.RockAt(x, z, h, Default.NormalAt(x, z, 5f));
                samples++;
                // Values from 0.2 to 0.5 count as neither rock nor sand, so the two shares need
                // not add up to 1.
                rock += r > 0.5f ? 1 : 0;
                sand += r < 0.2f ? 1 : 0;
            }
        }

        Assert.InRange(rock / (float)samples, 0.08f, 0.45f);
        Assert.True(sand / (float)samples > 0.4f, $"only {sand} of {samples} samples are sand");
    }

    [Fact]
    public void BuildMesh_VertexAlphaIsTheRockShare()
    {
        TerrainTile tile = Default.BuildMesh(20f, 25).First(t => t.TileX == 1 && t.TileZ == 1);

        // A step of 37 checks a spread of vertices instead of all of them.
        for (int i = 0; i < tile.Mesh.Positions.Length; i += 37)
        {
            Vector3 p = tile.Mesh.Positions[i];
            float rock = Default.RockAt(p.X, p.Z, p.Y, tile.Mesh.Normals[i]);
            // Alpha is a byte, so the share times 255 may be off by up to one through rounding.
            Assert.InRange(tile.Mesh.Colors[i].A, (rock * 255f) - 1f, (rock * 255f) + 1f);
        }
    }

    [Fact]
    public void RegionAt_NamesTheReefAndTheTrench()
    {
        // RegionAt can return null; the ?. then turns a miss into a failed comparison instead of
        // an exception.
        Assert.Equal("Reef", Default.RegionAt(430, 430)?.Name);
        Assert.Equal("Trench", Default.RegionAt(-520, -520)?.Name);
        Assert.True(Default.HeightAt(-520, -540) < 0f);
    }

    [Fact]
    public void BuildMesh_TilesCoverTheSeaWithUpFacingValidMeshes()
    {
        IReadOnlyList<TerrainTile> tiles = Default.BuildMesh(20f, 25);

        // A tile is 25 cells of 20 = 500 wide, and the sea runs from -1000 to 1000, so there are 4
        // × 4 tiles. Together they have 100 × 100 cells of two triangles.
        Assert.Equal(16, tiles.Count);
        Assert.Equal(100 * 100 * 2, tiles.Sum(t => t.Mesh.TriangleCount));
        foreach (TerrainTile tile in tiles)
        {
            MeshData mesh = tile.Mesh;
            MeshChecks.AssertWellFormed(mesh, $"tile {tile.TileX},{tile.TileZ}");
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                // A triangle facing down would be seen only from below, leaving a hole in the
                // floor from above.
                Assert.True(mesh.FaceNormal(t).Y > 0f, $"tile {tile.TileX},{tile.TileZ} triangle {t} faces down");
            }

            Assert.All(mesh.Normals, n => Assert.True(n.Y > 0f));
            Vector3 corner = mesh.Positions[0];
            Assert.Equal(Default.HeightAt(corner.X, corner.Z), corner.Y);
        }

        Assert.Equal(-1000f, tiles.Min(t => t.Mesh.Min.X));
        Assert.Equal(1000f, tiles.Max(t => t.Mesh.Max.Z));
    }

    [Fact]
    public void BuildMesh_TileTooLargeFor16BitIndices_IsRejected()
    {
        // 300 cells a side need 301 × 301 = 90601 vertices, more than the 65536 that a 16-bit
        // index can tell apart.
        Assert.Throws<ArgumentOutOfRangeException>(() => Default.BuildMesh(10f, 300));
    }

    [Fact]
    public void BuildCollider_IsAnUpFacingGridOverTheWholeSea()
    {
        CollisionMesh collider = Default.BuildCollider(40f);

        // 2000 / 40 = 50 cells a side, two triangles each.
        Assert.Equal(50 * 50 * 2, collider.TriangleCount);
        Assert.All(collider.Indices, i => Assert.InRange(i, 0, collider.Positions.Length - 1));
        for (int t = 0; t < collider.TriangleCount; t++)
        {
            Vector3 a = collider.Positions[collider.Indices[t * 3]];
            Vector3 b = collider.Positions[collider.Indices[(t * 3) + 1]];
            Vector3 c = collider.Positions[collider.Indices[(t * 3) + 2]];
            // The same winding rule as for the drawn meshes, worked out by hand from the corners:
            // the cross product of the edges must point up.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }

        Vector3 p = collider.Positions[1234];
        Assert.Equal(Default.HeightAt(p.X, p.Z), p.Y);
    }
}
