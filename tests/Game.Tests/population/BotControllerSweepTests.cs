/*
 * Follows creatures and food through the spawner's cycle: placed on a cooldown or on request,
 * swept back to the pool when far away, dead or eaten, and handed out again. Tests drive time
 * through the rig and compare the spawner's ObjectsSpawned list with the pool's own records and
 * the OnInit, OnDeath and OnEated events. Many set max_objects to 0, which stops cooldown spawning
 * so that the hand-placed creatures are alone in the list. A creature is held while
 * DotReturnPullWhileNotEated is set, which keeps it out of the sweep until it is eaten. The rest
 * covers FindWithKey and the C key of development builds.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.Population;

public class BotControllerSweepTests
{
    [Fact]
    public void SpawnCD_NothingFarAway_OnePerCooldownUpToMaxObjects()
    {
        using var rig = new SpawnRig(setup: s => s.keys = new[] { "Dolphin", "Kelp" });
        var counts = new List<int>();
        // Shifts the readings to the middle of each one-second cooldown, so a spawn due on the
        // second is never counted a frame early or late.
        rig.T.StepSeconds(0.5f);
        for (int second = 0; second < 9; second++)
        {
            rig.T.StepSeconds(1f);
            counts.Add(rig.Spawner.ObjectsSpawned.Count);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5, 5, 5, 5 }, counts);
        Assert.Contains(rig.Spawner.ObjectsSpawned, n => n.pull_key == "Kelp");
        Assert.Contains(rig.Spawner.ObjectsSpawned, n => n.pull_key == "Dolphin");
        Assert.All(rig.Spawner.ObjectsSpawned, n => Assert.True(n.obj.ActiveSelf));
        Assert.All(rig.Spawner.ObjectsSpawned, n => Assert.InRange(SpawnRig.Horizontal(n.position, rig.Player.Transform.Position), 40f, 80.01f));
        // Plain food has no creature behaviour: the radar gets an empty entry for it.
        Assert.Equal(rig.Spawner.ObjectsSpawned.Select(n => n.NPC), rig.Spawner.GetSpawnedObjects());
    }

    /// <summary>
    /// Three requested creatures already fill the limit of 3, so the cooldowns that run out in the
    /// next 3.1 s must add nothing.
    /// </summary>
    [Fact]
    public void SpawnCD_RequestedCreatures_CountTowardsMaxObjects()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 3);
        for (int i = 0; i < 3; i++) rig.Spawner.Spawn("Dolphin", false);
        rig.T.StepSeconds(3.1f);
        Assert.Equal(3, rig.Spawner.ObjectsSpawned.Count);
    }

    /// <summary>
    /// The two distant creatures sit next to each other in the list. A sweep that removes one while
    /// walking forward would skip the second, so both have to be gone after a single pass. The held
    /// one is farther away than either and still stays.
    /// </summary>
    [Fact]
    public void Sweep_FarAwayNeighbours_BothGoBackButTheHeldOneStays()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0);
        NPCBehaviour near = rig.Place(new Vector3(50f, 50f, 0f));
        NPCBehaviour far1 = rig.Place(new Vector3(200f, 50f, 0f));
        NPCBehaviour far2 = rig.Place(new Vector3(0f, 50f, -300f));
        NPCBehaviour held = rig.Place(new Vector3(-400f, 50f, 0f), held: true);

        rig.T.StepSeconds(1.05f);

        Assert.Equal(new[] { near, held }, rig.Spawner.ObjectsSpawned.Select(n => n.NPC));
        Assert.False(far1.SceneObject.ActiveSelf);
        Assert.False(far2.SceneObject.ActiveSelf);
        Assert.True(held.SceneObject.ActiveSelf);
        Assert.True(held.DotReturnPullWhileNotEated);
        // Given back alive: still counted as a living creature of its kind.
        Assert.Equal(4, rig.Spawner.GetNPCWithNeededKey("Dolphin").Count);
    }

    [Fact]
    public void Eated_HeldCreatureBody_GoesBackWithHoldClearedAndRaisesOnEated()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0);
        NPCBehaviour npc = rig.Place(new Vector3(-400f, 50f, 0f), held: true);
        var eaten = new List<Food>();
        rig.Spawner.OnEated += eaten.Add;
        // Kills the creature. After 3 s its body is still there, because the hold outlasts death
        // as well as distance.
        npc.TakeDamage(1000f);
        rig.T.StepSeconds(3f);
        Assert.True(npc.SceneObject.ActiveSelf);

        // Eating ends the hold: it raises the event once, clears the flag and returns the copy to
        // the pool, so the next user does not receive a creature that is still marked as held.
        npc.Eated();

        Assert.Equal(new Food[] { npc }, eaten);
        Assert.False(npc.SceneObject.ActiveSelf);
        Assert.False(npc.DotReturnPullWhileNotEated);
        Assert.Empty(rig.Spawner.ObjectsSpawned);
        Assert.False(rig.Pool.hash["Dolphin"].Single(n => ReferenceEquals(n.obj, npc.SceneObject)).active);
    }

    [Fact]
    public void Eated_PlacedFood_GoesBack()
    {
        using var rig = new SpawnRig(setup: s => s.keys = new[] { "Kelp" });
        // Just over one cooldown, so there is a single object for Single to find.
        rig.T.StepSeconds(1.05f);
        Food kelp = rig.Spawner.ObjectsSpawned.Single().obj.GetComponent<Food>()!;
        int eaten = 0;
        rig.Spawner.OnEated += _ => eaten++;
        kelp.Eated();
        Assert.Equal(1, eaten);
        Assert.False(kelp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnDestroy_DeadBody_GoesBackAndComesOutAgainAliveWithFullHp()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0);
        int deaths = 0, inits = 0;
        rig.Spawner.OnDeath += _ => deaths++;
        rig.Spawner.OnInit += _ => inits++;
        NPCBehaviour? first = null;
        // Each life ends with the body back in the pool, so the next Place must give the same
        // object, alive again with 20 hp. Three deaths are reported but one init, since a reused
        // copy is not registered a second time.
        for (int life = 0; life < 3; life++)
        {
            NPCBehaviour npc = rig.Place(new Vector3(50f, 50f, 0f));
            first ??= npc;
            Assert.Same(first, npc);
            Assert.False(npc.Dead);
            Assert.Equal(20f, npc.HP);
            npc.TakeDamage(1000f);
            rig.T.StepSeconds(1.2f);
            Assert.False(npc.SceneObject.ActiveSelf);
            Assert.Empty(rig.Spawner.ObjectsSpawned);
        }
        Assert.Equal(3, deaths);
        Assert.Equal(1, inits);
        Assert.Single(rig.Spawner.AllInitedNpc);
    }

    /// <summary>
    /// The unheld creature lies closest, 10 from the origin against 30 and 50, so the search has to
    /// filter by hold before it compares distances.
    /// </summary>
    [Fact]
    public void FindWithKey_TwoHeld_ReturnsTheNearer()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0);
        NPCBehaviour unheld = rig.Place(new Vector3(10f, 90f, 0f));
        NPCBehaviour far = rig.Place(new Vector3(0f, 90f, 50f), held: true);
        NPCBehaviour near = rig.Place(new Vector3(-30f, 90f, 0f), held: true);

        Assert.Same(near, rig.Spawner.FindWithKey("Dolphin", true));
        Assert.True(rig.Spawner.isMinDistanceWithPlayer(near, "Dolphin"));
        Assert.False(rig.Spawner.isMinDistanceWithPlayer(far, "Dolphin"));
        Assert.False(rig.Spawner.isMinDistanceWithPlayer(unheld, "Dolphin"));
    }

    [Fact]
    public void FindWithKey_NoneHeld_SpawnsANewHeldOneOrNoneWithoutWater()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0);
        NPCBehaviour unheld = rig.Place(new Vector3(10f, 90f, 0f));

        // The unheld Dolphin is not taken over; a new one is spawned and marked held, which makes
        // two in the list.
        NPCBehaviour? found = rig.Spawner.FindWithKey("Dolphin", true);

        Assert.NotNull(found);
        Assert.NotSame(unheld, found);
        Assert.True(found.DotReturnPullWhileNotEated);
        Assert.Equal(2, rig.Spawner.ObjectsSpawned.Count);

        // Without water no place can be found, so the spawn inside the search fails and null comes
        // back.
        rig.Water.SetActive(false);
        Assert.Null(rig.Spawner.FindWithKey("Seal", true));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void KeyC_HeldForFrames_PlacesOneRandomCreatureInADevelopmentBuildOnly(bool development, int spawned)
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0, development: development);
        var input = (ScriptedInput)rig.T.Engine.Input.Backend;
        rig.T.Step();
        input.Hold(Key.C);
        // Three frames with the key down still count as one press.
        rig.T.Step(3);
        input.Release(Key.C);
        rig.T.Step();

        Assert.Equal(spawned, rig.Spawner.ObjectsSpawned.Count);
        // The expected text ends in a space, as the debug line is compared whole.
        Assert.Equal(spawned, rig.DebugLines.Count(l => l == "Spawn "));
        if (development) Assert.Equal("Dolphin", rig.Spawner.ObjectsSpawned[0].pull_key);
    }

    /// <summary>
    /// With two keys to pick from, eight presses that ignored the kind would miss Kelp by luck only
    /// once in 256 runs, so eight Dolphins show that food is left out of the choice.
    /// </summary>
    [Fact]
    public void KeyC_EmptyDebugKeyWithFoodAmongKeys_OnlyEverPlacesCreatures()
    {
        using var rig = new SpawnRig(development: true, setup: s =>
        {
            s.max_objects = 0;
            s.keys = new[] { "Kelp", "Dolphin" };
        });
        var input = (ScriptedInput)rig.T.Engine.Input.Backend;
        rig.T.Step();
        for (int i = 0; i < 8; i++)
        {
            input.Tap(Key.C);
            // The second frame separates one tap from the next.
            rig.T.Step(2);
        }

        Assert.Equal(8, rig.Spawner.ObjectsSpawned.Count);
        Assert.All(rig.Spawner.ObjectsSpawned, n => Assert.Equal("Dolphin", n.pull_key));
        Assert.Empty(rig.T.Warnings);
        Assert.Equal(8, rig.DebugLines.Count(l => l == "Spawn "));
    }

    [Fact]
    public void KeyC_OnlyFoodKeys_PlacesNothingAndSaysWhy()
    {
        using var rig = new SpawnRig(development: true, setup: s =>
        {
            s.max_objects = 0;
            s.keys = new[] { "Kelp" };
        });
        var input = (ScriptedInput)rig.T.Engine.Input.Backend;
        rig.T.Step();
        input.Tap(Key.C);
        rig.T.Step(2);

        Assert.Empty(rig.Spawner.ObjectsSpawned);
        Assert.True(rig.Pool.hash["Kelp"].TrueForAll(n => !n.active));
        // One warning has to name the key at hand, and it comes from the choice of key, not from a
        // later check on a copy already taken from the pool.
        string warning = Assert.Single(rig.T.Warnings);
        Assert.Contains("Kelp", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("not a creature", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Spawn_EmptyKeys_PlacesNothing()
    {
        using var rig = new SpawnRig(setup: s => s.keys = Array.Empty<string>());
        rig.T.StepSeconds(3f);
        Assert.Null(rig.Spawner.Spawn("", false));
        Assert.Empty(rig.Spawner.ObjectsSpawned);
        Assert.Empty(rig.T.Warnings);
    }

    /// <summary>
    /// The Whale was added straight to the scene and has no pool copy. Its death is still reported,
    /// but eating it must neither raise the spawner's OnEated nor switch the object off.
    /// </summary>
    [Fact]
    public void StandingCreature_DeathReportedButEatenBodyNotTakenByTheController()
    {
        using var rig = new SpawnRig(setup: s => s.max_objects = 0);
        var obj = new SceneObject("Whale");
        NPCBehaviour whale = obj.AddComponent<NPCBehaviour>();
        whale.max_hp = 10;
        whale.dead_timer = 0.5f;
        rig.T.Step();
        var dead = new List<NPCBehaviour>();
        int eaten = 0;
        rig.Spawner.OnDeath += dead.Add;
        rig.Spawner.OnEated += _ => eaten++;

        whale.TakeDamage(50f);
        // Twice the dead_timer of 0.5 s, so the body has passed its timer before it is eaten.
        rig.T.StepSeconds(1f);
        whale.Eated();

        Assert.Equal(new[] { whale }, dead);
        Assert.Equal(0, eaten);
        Assert.True(obj.ActiveSelf);
    }
}
