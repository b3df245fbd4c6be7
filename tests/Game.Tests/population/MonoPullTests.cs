/*
 * Checks the object pool MonoPull, which keeps a template and a list of copies for each key.
 * PoolLayout builds the scene groups, Init turns them into the hash of nodes, and then Pop hands
 * out copies and Return takes them back; Pop before Init throws. A node's active flag records
 * whether its copy is handed out, apart from whether the object itself is switched on. Pop uses a
 * waiting copy first, clones the template when none waits, and at MaxCopies reclaims a copy that
 * is already out. The later tests cover that limit, including its exceptions for held creatures
 * and for layouts that start above it.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Population;

public class MonoPullTests
{
    [Fact]
    public void Init_Layout_TemplatesAndReadyCopiesByKey()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 2), ("Popup", 0));
        pool.Init();

        Assert.Same(pool, MonoPull.Instance);
        Assert.Equal("Dolphin", pool.Get("Dolphin").Name);
        // The template is reached through Get and is not in the list, so a layout of two copies
        // gives two nodes.
        Assert.Equal(new[] { "Dolphin 1", "Dolphin 2" }, pool.hash["Dolphin"].Select(n => n.obj.Name));
        Assert.Empty(pool.hash["Popup"]);
        Assert.All(pool.hash["Dolphin"], n => Assert.False(n.active));
    }

    [Fact]
    public void Pop_AfterInit_GivesReadyCopiesInOrderThenClones()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 2));
        pool.Init();
        SceneObject template = pool.Get("Dolphin");
        // Moves the template after Init, so the position of the third object shows that it was
        // cloned from the template at the time of the Pop.
        template.Transform.Position = new Vector3(3, 4, 5);

        SceneObject a = pool.Pop("Dolphin");
        SceneObject b = pool.Pop("Dolphin");
        SceneObject c = pool.Pop("Dolphin");

        Assert.Equal(("Dolphin 1", "Dolphin 2"), (a.Name, b.Name));
        Assert.NotSame(template, c);
        Assert.Same(template.Transform.Parent, c.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 5), c.Transform.Position);
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        Assert.False(template.ActiveSelf);
        // Two ready copies plus one clone; the clone stays in the list for reuse.
        Assert.Equal(3, pool.hash["Dolphin"].Count);
        Assert.All(pool.hash["Dolphin"], n => Assert.True(n.active));
    }

    [Fact]
    public void Pop_NoReadyCopies_ClonesOnceAndKeepsTheListSize()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Popup", 0));
        pool.Init();
        SceneObject first = pool.Pop("Popup");
        // After the return the clone is waiting, so the second Pop must reuse it and the list
        // stays at one.
        pool.Return(first, "Popup");
        SceneObject again = pool.Pop("Popup");
        Assert.Same(first, again);
        Assert.Single(pool.hash["Popup"]);
    }

    [Fact]
    public void PopReturnPop_SameKey_SameObjectWhereItWasReturned()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Tuna", 2));
        pool.Init();
        SceneObject a = pool.Pop("Tuna");
        a.Transform.Position = new Vector3(10, -20, 30);
        pool.Return(a, "Tuna");
        Assert.False(a.ActiveSelf);
        Assert.False(pool.hash["Tuna"][0].active);

        SceneObject b = pool.Pop("Tuna");
        Assert.Same(a, b);
        // The pool does not reset the position, so whoever pops a copy has to place it.
        Assert.Equal(new Vector3(10, -20, 30), b.Transform.Position);
    }

    /// <summary>
    /// Without a key the pool has to search its groups for the object; Tuna is in the middle so
    /// that neither the first nor the last group is right by luck.
    /// </summary>
    [Fact]
    public void Return_WithoutKey_FindsTheCopysGroup()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 1), ("Tuna", 1), ("Whale", 1));
        pool.Init();
        SceneObject tuna = pool.Pop("Tuna");
        pool.Return(tuna);
        Assert.False(tuna.ActiveSelf);
        Assert.False(pool.hash["Tuna"][0].active);
        Assert.Equal("Tuna", pool.KeyOf(tuna));
    }

    [Fact]
    public void Extend_Clone_JoinsTheGroupAsWaitingCopy()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Seal", 1));
        pool.Init();
        PullNode node = pool.Extend("Seal");
        Assert.False(node.active);
        Assert.False(node.obj.ActiveSelf);
        Assert.Equal("Seal", node.obj.Transform.Parent!.SceneObject.Name);
        Assert.Equal(2, pool.hash["Seal"].Count);
        // The clone joins at the end of the list, so the ready copy goes out before it.
        Assert.Equal("Seal 1", pool.Pop("Seal").Name);
        Assert.Same(node.obj, pool.Pop("Seal"));
    }

    [Fact]
    public void Pop_UnknownKey_FailsNamingItAndChangesNothing()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 1));
        pool.Init();
        var e = Assert.Throws<KeyNotFoundException>(() => pool.Pop("Kraken"));
        Assert.Contains("Kraken", e.Message);
        Assert.Contains("Kraken", Assert.Throws<KeyNotFoundException>(() => pool.Get("Kraken")).Message);
        Assert.Contains("Kraken", Assert.Throws<KeyNotFoundException>(() => pool.Extend("Kraken")).Message);
        // A failed lookup must not add an empty group under the unknown key.
        Assert.Single(pool.hash);
    }

    [Fact]
    public void Pop_GroupWithoutTemplate_FailsNamingTheKey()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build();
        // A group with no children has nothing to serve as template. Init accepts it with an empty
        // list, and the failure comes when something is popped from it.
        _ = new SceneObject("Empty", pool.Transform);
        pool.Init();
        var e = Assert.Throws<KeyNotFoundException>(() => pool.Pop("Empty"));
        Assert.Contains("'Empty'", e.Message);
        Assert.Contains("template", e.Message);
        Assert.Empty(pool.hash["Empty"]);
    }

    [Fact]
    public void Init_TwoGroupsWithOneName_FailsNamingTheKey()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 1), ("Dolphin", 2));
        // Both groups would claim the same key, so Init refuses rather than merge them or drop
        // one.
        var e = Assert.Throws<InvalidOperationException>(pool.Init);
        Assert.Contains("'Dolphin'", e.Message);
    }

    [Fact]
    public void Return_ObjectNotHeld_FailsAndChangesNothing()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 1), ("Tuna", 1));
        pool.Init();
        SceneObject dolphin = pool.Pop("Dolphin");
        var stranger = new SceneObject("Stranger");

        // The pool has to check ownership before it switches anything off, which is why the
        // asserts below find both objects still active.
        Assert.Throws<ArgumentException>(() => pool.Return(dolphin, "Tuna"));
        Assert.Throws<ArgumentException>(() => pool.Return(stranger));
        Assert.True(dolphin.ActiveSelf);
        Assert.True(pool.hash["Dolphin"][0].active);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void InitForEditor_BuildsTemplatesOnly_PopNeedsInit()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Dolphin", 1));
        // Fills in the templates but no copy lists, so Get works while Pop throws. A later Init
        // completes the same pool.
        pool.InitForEditor();
        Assert.Equal("Dolphin", pool.Get("Dolphin").Name);
        Assert.Throws<InvalidOperationException>(() => pool.Pop("Dolphin"));
        pool.Init();
        Assert.Equal("Dolphin 1", pool.Pop("Dolphin").Name);
    }

    [Fact]
    public void Pop_CopyWithBehaviour_WakesWhenHandedOut()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(new[] { ("Popup", 0) }, (_, o) => o.AddComponent<Probe>());
        pool.Init();
        SceneObject shown = pool.Pop("Popup");
        t.Step();
        Assert.Equal(1, shown.GetComponent<Probe>()!.Starts);
        // The template is never switched on, so its behaviour does not start even though the
        // clone's does.
        Assert.Equal(0, pool.Get("Popup").GetComponent<Probe>()!.Starts);
    }

    [Fact]
    public void Pop_CopyMadeKinematicBeforeReturn_MovesUnderPhysicsAgain()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(new[] { ("Turtle", 1) }, (_, o) =>
        {
            o.AddComponent<SphereCollider>();
            o.AddComponent<Rigidbody>().UseGravity = false;
        });
        pool.Init();
        SceneObject turtle = pool.Pop("Turtle");
        var body = turtle.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        pool.Return(turtle, "Turtle");

        Assert.Same(turtle, pool.Pop("Turtle"));
        // The flag set by the last user is undone when the copy is handed out; otherwise the
        // velocity below would have no effect.
        Assert.False(body.IsKinematic);
        body.Velocity = new Vector3(0, 0, 5);
        // Ten steps of 0.02 s at speed 5 cover about one unit, well past the 0.5 asked for, and
        // gravity is off.
        t.Step(10, 0.02f);
        Assert.True(turtle.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void Pop_AtTheCap_HandsOutTheCopyOutLongestAgoAndTellsItsHolder()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Popup", 0));
        pool.Init();
        pool.MaxCopies = 3;
        var reclaimed = new List<(string, string)>();
        pool.Reclaimed += (o, key) => reclaimed.Add((o.Name, key));
        SceneObject a = pool.Pop("Popup"), b = pool.Pop("Popup"), c = pool.Pop("Popup");
        pool.Return(b, "Popup");
        // This return and second Pop move b to the back of the queue: by time of hand-out the
        // order is now a, c, b.
        Assert.Same(b, pool.Pop("Popup")); // a waiting copy still comes first
        Assert.Empty(reclaimed);

        SceneObject d = pool.Pop("Popup");
        SceneObject e = pool.Pop("Popup");

        Assert.Same(a, d); // out since the first hand-out
        Assert.Same(c, e); // b was handed out again after c
        // The event tells the previous holder which copy it has lost, and under which key. It
        // fires for the two reclaims, not for ordinary hand-outs.
        Assert.Equal(new[] { (a.Name, "Popup"), (c.Name, "Popup") }, reclaimed);
        Assert.Equal(3, pool.hash["Popup"].Count);
        Assert.True(d.ActiveSelf && pool.hash["Popup"].All(n => n.active));
    }

    [Fact]
    public void Pop_AtTheCap_TakesACopyOutOfPlayFirst()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Popup", 0));
        pool.Init();
        pool.MaxCopies = 3;
        SceneObject a = pool.Pop("Popup"), b = pool.Pop("Popup");
        pool.Pop("Popup");
        // The node still counts as handed out, but the object is not visible, so taking it
        // disturbs nobody. It therefore goes before a, which has been out longer.
        b.SetActive(false); // hidden by the game without being given back

        Assert.Same(b, pool.Pop("Popup"));
        Assert.Same(a, pool.Pop("Popup"));
    }

    [Fact]
    public void Pop_AtTheCap_ReclaimedCopyStartsAfresh()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(new[] { ("Popup", 0) }, (_, o) => o.AddComponent<Probe>());
        pool.Init();
        pool.MaxCopies = 1;
        SceneObject a = pool.Pop("Popup");
        t.Step();
        Assert.Same(a, pool.Pop("Popup"));
        t.Step();

        // The copy was already on when it was reclaimed, so it must be switched off and on again
        // for its behaviours to run OnEnable a second time.
        Assert.Equal(2, a.GetComponent<Probe>()!.Enables);
    }

    [Fact]
    public void Pop_AtTheCap_NeverTakesACreatureAMissionHolds()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(new[] { ("Shark", 0) }, (_, o) => o.AddComponent<NPCBehaviour>());
        pool.Init();
        pool.MaxCopies = 2;
        SceneObject held = pool.Pop("Shark"), free = pool.Pop("Shark");
        // The held Shark is the one out longest and would be next by age, so the hold has to win
        // over the age order.
        held.GetComponent<NPCBehaviour>()!.DotReturnPullWhileNotEated = true;

        Assert.Same(free, pool.Pop("Shark"));
        free.GetComponent<NPCBehaviour>()!.DotReturnPullWhileNotEated = true;
        SceneObject extra = pool.Pop("Shark"); // every copy is held: one more past the cap rather than break a mission

        Assert.NotSame(held, extra);
        Assert.NotSame(free, extra);
        // Three copies with a limit of 2: the limit gives way when no copy may be taken.
        Assert.Equal(3, pool.hash["Shark"].Count);
    }

    [Fact]
    public void Pop_LayoutWithMoreReadyCopiesThanTheCap_KeepsThemAll()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Tuna", 5));
        pool.Init();
        pool.MaxCopies = 3;
        // All five ready copies go out although the limit is 3; it restricts cloning, not what the
        // layout already holds.
        var out5 = Enumerable.Range(0, 5).Select(_ => pool.Pop("Tuna")).ToList();

        Assert.Equal(5, out5.Distinct().Count());
        // The sixth Pop finds none waiting and is over the limit, so it reclaims the first copy
        // instead of cloning.
        Assert.Same(out5[0], pool.Pop("Tuna"));
        Assert.Equal(5, pool.hash["Tuna"].Count);
    }

    /// <summary>A long session: many busy moments, copies given back late or never; the default cap bounds the count.</summary>
    [Fact]
    public void Pop_ManyPeaksAndLostCopies_NeverMoreThan24Copies()
    {
        using var t = new GameTestScene();
        MonoPull pool = PoolLayout.Build(("Popup", 2));
        pool.Init();
        var outNow = new List<SceneObject>();
        // A fixed seed makes the run repeatable.
        var random = new Random(5);
        for (int i = 0; i < 2000; i++)
        {
            outNow.Add(pool.Pop("Popup"));
            if (random.Next(3) == 0 && outNow.Count > 0)
            {
                SceneObject back = outNow[random.Next(outNow.Count)];
                outNow.Remove(back);
                // About a quarter of the copies picked here are dropped without a return. A
                // reclaimed copy can be in outNow more than once, so the node is checked first: an
                // earlier entry may already have given it back.
                if (random.Next(4) > 0 && pool.hash["Popup"].Exists(n => n.obj == back && n.active)) pool.Return(back, "Popup");
            }
        }

        // Some 2000 hand-outs meet roughly 500 returns, so the pool is pushed to its limit and has
        // to stop there exactly. MaxCopies is left at its default.
        Assert.Equal(24, pool.hash["Popup"].Count);
    }

    /// <summary>
    /// Counts how often its object starts and is enabled. Starts shows whether a copy or template
    /// ever woke; Enables also rises when the same copy is switched off and on again.
    /// </summary>
    public sealed class Probe : Behaviour
    {
        public int Starts { get; private set; }

        public int Enables { get; private set; }

        protected override void Start() => Starts++;

        protected override void OnEnable() => Enables++;
    }
}
