/*
 * Checks that a collision grid made for a held-back scene is the grid an ordinary load would give.
 * Each test gets its expected grid from GridLoadedAtOnce, then writes the same reef scene into a
 * second fixture and steps it through WaitBuiltAhead until the scene is built but not active. The
 * grid is taken from the waiting floor collider, activation is allowed, and one more step puts a
 * grid into the floor's field. Object identity tells whether the early grid was reused, and the
 * text from Content tells whether the two grids are equal bit for bit.
 */
using System.Globalization;
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Tests.Scenes.Files;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>
/// A big static mesh in a scene built ahead behind a load bar gets its triangle grid made while the scene waits,
/// and on activation it is exactly the grid a build on that frame would make; a mesh changed meanwhile gets a new one.
/// </summary>
public sealed class MeshGridAheadTests
{
    /// <summary>
    /// Wall-clock limit for the stepping loop in WaitBuiltAhead, so a load that stalls fails with a
    /// message instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void WaitingScene_BigStaticMesh_GetsItsGridBeforeActivation_TheGridABuildOnActivationMakes()
    {
        MeshTriangleGrid expected = GridLoadedAtOnce(_ => { });
        using var f = new SceneFileFixture();
        f.WriteScene("Reef", ReefSceneText(f));
        SceneLoadOperation op = WaitBuiltAhead(f);
        Scene staged = Assert.IsType<Scene>(f.Engine.Scenes.SceneBuiltAhead);

        MeshCollider floor = MeshOn(staged, "World/Floor");
        MeshGridAhead ahead = Assert.IsType<MeshGridAhead>(floor.GridAhead);
        // Taking the grid here must not use it up: the activation below has to end with this same
        // instance.
        Assert.True(ahead.TryTake(out MeshTriangleGrid? made), ahead.Failure);
        // Only a big static solid mesh is one entry with a grid: a small one, a trigger and one under a body are not.
        Assert.Null(MeshOn(staged, "Rock").GridAhead);
        Assert.Null(MeshOn(staged, "Kelp").GridAhead);
        Assert.Null(MeshOn(staged, "Raft/Deck").GridAhead);
        Assert.Null(floor.Field);

        op.AllowSceneActivation = true;
        f.Scene.Step();

        Assert.True(op.IsDone);
        MeshTriangleGrid used = Assert.IsType<MeshField>(floor.Field).Grid;
        // Identity proves the waiting grid was used; equal content alone would also pass if
        // activation had built a second one.
        Assert.Same(made, used);
        Assert.Equal(Content(expected), Content(used));
        Assert.Null(floor.GridAhead);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("moved", false)]
    [InlineData("turned", false)]
    [InlineData("scaled", false)]
    [InlineData("parent moved", false)]
    [InlineData("new mesh", false)]
    public void MeshChangedAfterItsGridWasMadeAhead_GetsAFreshGrid(string change, bool reused)
    {
        (Vector3[] v, int[] i) = PhysicsScene.Grid(12, 2f, (x, z) => 0.3f * x - 0.2f * z);
        // Each change acts on the floor except "parent moved", which leaves the floor's own local
        // values alone and shifts only its world position. "new mesh" keeps the pose and swaps 24
        // × 24 cells for 12 × 12, so 1152 triangles become 288.
        Action<MeshCollider> apply = change switch
        {
            "nothing" => _ => { },
            "moved" => m => m.Transform.Position += new Vector3(0f, 0.5f, 0f),
            "turned" => m => m.Transform.Rotation = MathEx.Euler(0f, 31f, 0f),
            "scaled" => m => m.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f),
            "parent moved" => m => m.Transform.Parent!.LocalPosition += new Vector3(4f, 0f, 0f),
            "new mesh" => m => m.SetMesh(v, i),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        // The same delegate runs once here and once on the waiting floor. Relative changes such as
        // += still agree, because each floor is freshly loaded and changed once.
        MeshTriangleGrid expected = GridLoadedAtOnce(apply);
        using var f = new SceneFileFixture();
        f.WriteScene("Reef", ReefSceneText(f));
        SceneLoadOperation op = WaitBuiltAhead(f);
        MeshCollider floor = MeshOn(f.Engine.Scenes.SceneBuiltAhead!, "World/Floor");
        // Taken before the change, so it holds the grid for the old pose and mesh.
        Assert.True(Assert.IsType<MeshGridAhead>(floor.GridAhead).TryTake(out MeshTriangleGrid? made));

        apply(floor);
        op.AllowSceneActivation = true;
        f.Scene.Step();

        MeshTriangleGrid used = Assert.IsType<MeshField>(floor.Field).Grid;
        Assert.Equal(reused, ReferenceEquals(made, used));
        Assert.Equal(Content(expected), Content(used));
        // Guards the case itself: a change that left the grid's content alone would prove nothing
        // about rebuilding.
        if (!reused) Assert.NotEqual(Content(made), Content(used));
    }

    // The floor's grid when the reef scene is loaded at once, the change made to the floor while its collider is off.
    private static MeshTriangleGrid GridLoadedAtOnce(Action<MeshCollider> change)
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Reef", ReefSceneText(f));
        f.Engine.Scenes.LoadSceneNow("Reef");
        MeshCollider floor = MeshOn(f.Engine.Scenes.ActiveScene, "World/Floor");
        floor.Enabled = false;
        change(floor);
        floor.Enabled = true;
        return Assert.IsType<MeshField>(floor.Field).Grid;
    }

    private static SceneLoadOperation WaitBuiltAhead(SceneFileFixture f)
    {
        f.Engine.Scenes.BuildSliceBudget = TimeSpan.Zero;
        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Reef");
        // Must be set before the first step, or the load could activate before the test looks at
        // the waiting scene.
        op.AllowSceneActivation = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (f.Engine.Scenes.SceneBuiltAhead == null)
        {
            Assert.True(clock.Elapsed < Patience, "the load never got built ahead");
            f.Scene.Step();
        }
        // One further step with the scene already built shows that the hold keeps the operation
        // from finishing.
        f.Scene.Step();
        Assert.False(op.IsDone);
        return op;
    }

    private static MeshCollider MeshOn(Scene scene, string path)
    {
        // "Raft/Deck" picks the root Raft, then its child Deck. Single throws if no root or more
        // than one has the name.
        string[] names = path.Split('/');
        SceneObject o = scene.RootObjects.Single(r => r.Name == names[0]);
        foreach (string name in names.Skip(1)) o = o.Transform.Find(name)!.SceneObject;
        return o.GetComponent<MeshCollider>()!;
    }

    // A sea floor under a placed, turned and scaled parent, a few small things and a rigid raft with a deck mesh.
    private static string ReefSceneText(SceneFileFixture f)
    {
        var world = new SceneObject("World");
        world.Transform.LocalPosition = new Vector3(10f, -30f, 4f);
        world.Transform.LocalRotation = MathEx.Euler(0f, 17f, 0f);
        world.Transform.LocalScale = new Vector3(2f, 0.75f, 2f);
        var floorObject = new SceneObject("Floor", world.Transform);
        floorObject.Transform.LocalPosition = new Vector3(-3f, 1f, 2f);
        (Vector3[] v, int[] i) = PhysicsScene.Grid(24, 1.5f, (x, z) => MathF.Sin(x * 0.4f) + 0.5f * MathF.Cos(z * 0.6f));
        floorObject.AddComponent<MeshCollider>().SetMesh(v, i);
        (Vector3[] sv, int[] si) = PhysicsScene.Grid(2, 1f, (_, _) => 0f);
        // Its mesh has 2 × 2 cells, so 8 triangles against the floor's 1152.
        var rock = new SceneObject("Rock");
        rock.AddComponent<MeshCollider>().SetMesh(sv, si);
        var kelp = new SceneObject("Kelp");
        MeshCollider kelpMesh = kelp.AddComponent<MeshCollider>();
        // Kelp and the deck share the floor's vertices and indices, so size cannot be why they get
        // no grid; only the trigger flag or the body differs.
        kelpMesh.SetMesh(v, i);
        kelpMesh.IsTrigger = true;
        var raft = new SceneObject("Raft");
        raft.AddComponent<Rigidbody>().IsKinematic = true;
        new SceneObject("Deck", raft.Transform).AddComponent<MeshCollider>().SetMesh(v, i);
        SceneObject[] roots = [world, rock, kelp, raft];
        string text = SceneFileWriter.Write(roots);
        // The objects are needed only until their text is written; removing them leaves the loaded
        // copies as the ones under test.
        foreach (SceneObject r in roots) f.Engine.DestroyImmediate(r);
        return text;
    }

    // Everything a grid holds, exactly: its frame, each triangle's corners, normal and neighbours, each column's list and heights.
    private static List<string> Content(MeshTriangleGrid g)
    {
        // Triangles and column entries are listed in stored order, so two grids with the same
        // triangles in another order count as different.
        var lines = new List<string>
        {
            Text($"count {g.Count} box {Bits(g.Box.Min)} {Bits(g.Box.Max)} origin {Bits(g.Origin)} cell {Bits(g.Cell)} columns {g.ColumnsX}x{g.ColumnsZ}"),
        };
        for (int t = 0; t < g.Count; t++)
        {
            g.Corners(t, out Vector3 a, out Vector3 b, out Vector3 c);
            lines.Add(Text($"t{t} {Bits(a)} {Bits(b)} {Bits(c)} n {Bits(g.Normal(t))} next {g.Neighbour(t, 0)} {g.Neighbour(t, 1)} {g.Neighbour(t, 2)}"));
        }
        for (int j = 0; j < g.ColumnsZ; j++)
        {
            for (int i = 0; i < g.ColumnsX; i++)
            {
                lines.Add(Text($"c{i},{j} y {Bits(g.ColumnMinY(i, j))}..{Bits(g.ColumnMaxY(i, j))}: {string.Join(' ', g.Column(i, j).ToArray())}"));
            }
        }
        return lines;
    }

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    /// <summary>
    /// Hex of the raw bits, so 1 gives 3f800000, and 0 and -0 differ (00000000 and 80000000). No
    /// rounding can hide a small difference.
    /// </summary>
    private static string Bits(float x) => BitConverter.SingleToInt32Bits(x).ToString("x8", CultureInfo.InvariantCulture);
}
