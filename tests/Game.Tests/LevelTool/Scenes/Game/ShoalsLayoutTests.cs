/*
 * Checks the fish shoals that a layout builder places over the terrain: they stay clear of the
 * surface and the floor, come out the same from the same terrain, and swim without changing depth.
 * The tests open their own game scenes and call Build, which returns the movement components found
 * under the built root. One terrain builder serves both the layout and the height checks, so both
 * read the same floor.
 */
using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

public class ShoalsLayoutTests
{
    private static readonly TerrainBuilder Terrain = new();

    private static List<FishMovements> Build(GameTestScene t)
    {
        t.Engine.BeginBatch();
        Transform root = new ShoalsLayout(Terrain).Build();
        t.Engine.EndBatch();
        Assert.Equal(ShoalsLayout.RootName, root.SceneObject.Name);
        return root.SceneObject.GetComponentsInChildren<FishMovements>().ToList();
    }

    [Fact]
    public void Build_ShoalsOfFishInOpenWater_ClearOfTheFloorAcrossTheirWanderDisc()
    {
        using var t = new GameTestScene();
        List<FishMovements> fish = Build(t);
        // At least 40 fish, and at most nine for each shoal.
        Assert.InRange(fish.Count, 5 * 8, 9 * ShoalsLayout.Shoals);
        foreach (FishMovements f in fish)
        {
            Vector3 p = f.Transform.Position;
            Assert.True(p.Y < TerrainBuilder.SeaLevel - 2f, $"{f.Transform.GetPath()} at {p} is too near the surface");
            // Sixteen points on the rim of the wander disc, 22.5 degrees apart: k = 4 gives a
            // quarter turn, the point (p.X, p.Z + maxDist).
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.Tau / 16f;
                float x = p.X + (MathF.Cos(a) * f.maxDist);
                float z = p.Z + (MathF.Sin(a) * f.maxDist);
                Assert.True(Terrain.HeightAt(x, z) < p.Y - 2f, $"{f.Transform.GetPath()} at {p} may swim into the floor at ({x}, {z})");
            }
            Assert.Equal("Fish", f.GetComponent<MeshRenderer>()!.Model);
        }
    }

    [Fact]
    public void Build_SameTerrain_SameShoals()
    {
        using var a = new GameTestScene();
        Vector3[] first = Build(a).Select(f => f.Transform.Position).ToArray();
        using var b = new GameTestScene();
        Vector3[] second = Build(b).Select(f => f.Transform.Position).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Shoals_Wander_AtTheirStartingDepth()
    {
        using var t = new GameTestScene();
        List<FishMovements> fish = Build(t);
        Vector3[] start = fish.Select(f => f.Transform.Position).ToArray();
        t.StepSeconds(4f);
        int swimming = 0;
        for (int i = 0; i < fish.Count; i++)
        {
            Vector3 p = fish[i].Transform.Position;
            Assert.Equal(start[i].Y, p.Y, 3);
            float moved = Vector3.Distance(start[i], p);
            // Straight-line distance, so the limit is an average of one unit a second over the
            // four seconds, plus 0.01 for rounding.
            Assert.True(moved <= 4.01f, $"{fish[i].Transform.GetPath()} swam {moved} units in 4 s");
            if (moved > 0.5f) swimming++;
        }
        // Integer division rounds the nine tenths down: of 45 fish, 405 / 10 = 40 must swim.
        Assert.True(swimming >= fish.Count * 9 / 10, $"only {swimming} of {fish.Count} fish are swimming");
    }
}
