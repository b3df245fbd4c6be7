/*
 * Tests a zone that fills with pooled objects when the player enters its trigger sphere and gives
 * them back when the player leaves. ZoneRig sets up the ground, pool, zone, player and a second
 * collider; PlayerTo moves the player and steps the engine so that the zone can react. Tests then
 * compare the zone's ObjectsSpawned with OutOfPool, which is the pool's own account. The zone's
 * centre is (0, 10, 0) and its radius 30, so z = 5 is inside and z = 100 outside. The
 * AttachToGround test uses a bare scene without the rig.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Creatures;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Population;

public class SpawnZoneTests
{
    /// <summary>
    /// The zone's layer mask holds this layer alone, so only boxes put on it count as ground.
    /// </summary>
    private const int GroundLayer = 8;
    private const float GroundHeight = 2f;

    /// <summary>Flat ground (top at height 2) on its own layer, a pool of crabs and shells, and a zone at (0, 10, 0).</summary>
    private sealed class ZoneRig : IDisposable
    {
        public ZoneRig(int maxObjects = 3, bool withGround = true)
        {
            Rig = new CreatureRig();
            GameTestScene t = Rig.T;
            t.Engine.BeginBatch();
            if (withGround)
            {
                BoxCollider ground = t.Add<BoxCollider>("Ground");
                ground.SceneObject.Layer = GroundLayer;
                ground.Size = new Vector3(400f, 2f, 400f);
                // The box is 2 high, so a centre at height 1 puts its top at GroundHeight.
                ground.Transform.Position = new Vector3(0f, GroundHeight - 1f, 0f);
            }
            // One crab and no shells are ready, fewer than the three objects a zone places by
            // default, so the pool has to make more on demand.
            Pool = PoolLayout.Build(new[] { ("Crab", 1), ("Shell", 0) }, (key, item) =>
            {
                if (key == "Crab")
                {
                    NPCBehaviour crab = item.AddComponent<NPCBehaviour>();
                    crab.task_keys = new[] { "Crab" };
                    crab.max_hp = 5;
                    crab.dead_timer = 1f;
                }
                else
                {
                    item.AddComponent<Food>().task_keys = new[] { "Shell" };
                }
            });
            Zone = t.Add<SpawnZone>("Zone");
            Zone.Transform.Position = new Vector3(0f, 10f, 0f);
            SphereCollider volume = Zone.SceneObject.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 30f;
            Zone.max_objects = maxObjects;
            Zone.spawn_radius = 20f;
            Zone.layer_mask = LayerMask.Of(GroundLayer);
            Zone.allowed_objects_keys = new[] { "Crab", "Shell" };

            // A kinematic body is not moved by gravity or forces, so the player stays where a test
            // puts it.
            Rigidbody body = Rig.Player.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            Rig.Player.SceneObject.AddComponent<CapsuleCollider>();
            // 100 from the centre and so outside the sphere: the zone starts empty.
            Rig.Player.Transform.Position = new Vector3(0f, 10f, 100f);

            Stranger = t.Create("Stranger");
            Stranger.AddComponent<Rigidbody>().IsKinematic = true;
            Stranger.AddComponent<SphereCollider>();
            Stranger.Transform.Position = new Vector3(0f, 10f, -100f);
            t.Engine.EndBatch();
            // The pool is made ready before the first step, as the zone takes its objects from it.
            Pool.Init();
            t.Step();
        }

        public CreatureRig Rig { get; }

        public MonoPull Pool { get; }

        public SpawnZone Zone { get; }

        public SceneObject Stranger { get; }

        /// <summary>
        /// Flattens the lists of all keys and keeps the active nodes. The query is lazy, so each
        /// use reads the pool as it is at that moment.
        /// </summary>
        public IEnumerable<SceneObject> OutOfPool => Pool.hash.Values.SelectMany(l => l).Where(n => n.active).Select(n => n.obj);

        public void PlayerTo(Vector3 p)
        {
            Rig.Player.Transform.Position = p;
            Rig.T.Step(2);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void PlayerEnters_PlacesMaxObjectsOnTheGround_Leaves_GivesAllBackEvenWhenSwumAway()
    {
        using var z = new ZoneRig(maxObjects: 3);
        z.PlayerTo(new Vector3(0f, 10f, 5f));
        Assert.Equal(3, z.Zone.ObjectsSpawned.Count);
        Assert.Equal(3, z.OutOfPool.Count());
        foreach (SceneObject obj in z.Zone.ObjectsSpawned)
        {
            Vector3 p = obj.Transform.Position;
            Assert.True(obj.ActiveSelf);
            Assert.Equal(GroundHeight, p.Y, 3);
            // The zone stands at x = 0 and z = 0, so the length of (x, z) is the distance from its
            // centre; 20 is spawn_radius, with a little room for rounding.
            Assert.True(new Vector2(p.X, p.Z).Length() <= 20f + 1e-3f);
        }
        // Moved far outside the sphere, the object must still be given back: the return may not
        // depend on where it is.
        z.Zone.ObjectsSpawned[0].Transform.Position = new Vector3(500f, 50f, 500f);

        z.PlayerTo(new Vector3(0f, 10f, 100f));
        Assert.Empty(z.Zone.ObjectsSpawned);
        Assert.Empty(z.OutOfPool);

        // A second visit shows that an emptied zone fills again.
        z.PlayerTo(new Vector3(0f, 10f, 5f));
        Assert.Equal(3, z.Zone.ObjectsSpawned.Count);
    }

    [Fact]
    public void OtherColliders_EnteringAndLeaving_ChangeNothing()
    {
        using var z = new ZoneRig();
        z.Stranger.Transform.Position = new Vector3(0f, 10f, 0f);
        z.Rig.T.Step(2);
        Assert.Empty(z.Zone.ObjectsSpawned);

        z.PlayerTo(new Vector3(0f, 10f, 5f));
        // The stranger leaves while the player is still inside, which must not empty the zone.
        z.Stranger.Transform.Position = new Vector3(0f, 10f, -100f);
        z.Rig.T.Step(2);
        Assert.Equal(3, z.Zone.ObjectsSpawned.Count);
    }

    [Fact]
    public void KeysAreDrawnWithEqualChance()
    {
        using var z = new ZoneRig();
        int crabs = 0;
        for (int i = 0; i < 2000; i++)
        {
            if (z.Zone.GetRndObject() == "Crab") crabs++;
        }
        // With two keys, 2000 draws give 1000 crabs on average with a standard deviation of about
        // 22, so the limits lie more than four deviations away.
        Assert.InRange(crabs, 900, 1100);
    }

    [Fact]
    public void PlacedCreature_StartsANewLife_AndCountsLikeAnyCreature()
    {
        using var z = new ZoneRig();
        // With a single key left, each placed object is a crab and has the NPCBehaviour read
        // below.
        z.Zone.allowed_objects_keys = new[] { "Crab" };
        z.PlayerTo(new Vector3(0f, 10f, 5f));
        NPCBehaviour crab = z.Zone.ObjectsSpawned[0].GetComponent<NPCBehaviour>()!;
        int deaths = 0;
        z.Rig.Spawner.OnDeath += _ => deaths++;
        // Far more than the crab's max_hp of 5, so one hit kills it.
        crab.TakeDamage(100f);
        Assert.Equal(1, deaths);

        // Back in the pool and out again: the creature comes back alive.
        z.PlayerTo(new Vector3(0f, 10f, 100f));
        z.PlayerTo(new Vector3(0f, 10f, 5f));
        Assert.All(z.Zone.ObjectsSpawned, o => Assert.False(o.GetComponent<NPCBehaviour>()!.Dead));
    }

    [Fact]
    public void PlacedFood_Eaten_GoesBackToThePoolAndLeavesTheZone()
    {
        using var z = new ZoneRig();
        z.Zone.allowed_objects_keys = new[] { "Shell" };
        z.PlayerTo(new Vector3(0f, 10f, 5f));
        // The middle one of three, so removal from inside the list is covered.
        SceneObject shell = z.Zone.ObjectsSpawned[1];
        shell.GetComponent<Food>()!.Eated();
        Assert.False(shell.ActiveSelf);
        Assert.Equal(2, z.Zone.ObjectsSpawned.Count);
        Assert.DoesNotContain(shell, z.Zone.ObjectsSpawned);

        // Leaving returns the two remaining shells; the eaten one must not be left counted as out.
        z.PlayerTo(new Vector3(0f, 10f, 100f));
        Assert.Empty(z.OutOfPool);
    }

    [Fact]
    public void NoGroundBelow_PlacesNothingAndSaysSo()
    {
        using var z = new ZoneRig(withGround: false);
        z.PlayerTo(new Vector3(0f, 10f, 5f));
        Assert.Empty(z.Zone.ObjectsSpawned);
        Assert.Empty(z.OutOfPool);
        Assert.Contains(z.Rig.T.Warnings, w => w.Contains("no ground found", StringComparison.Ordinal));
    }

    /// <summary>
    /// The floor's top is at 2 and the roof's underside at 40. With both present the floor wins,
    /// although the order of the search decides this and not only the distance. From 3500 the floor
    /// is 3498 away, beyond the reach of 3000, so the zone stays put.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10f, GroundHeight)]
    [InlineData(false, true, 10f, 40f)]
    [InlineData(true, true, 10f, GroundHeight)]
    [InlineData(false, false, 10f, 10f)]
    [InlineData(true, false, 3500f, 3500f)]
    public void AttachToGround_DownFirstThenUpWithin3000_ElseStays(bool below, bool above, float height, float expected)
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        if (below)
        {
            BoxCollider floor = t.Add<BoxCollider>("Floor");
            floor.SceneObject.Layer = GroundLayer;
            floor.Size = new Vector3(50f, 2f, 50f);
            floor.Transform.Position = new Vector3(0f, GroundHeight - 1f, 0f);
        }
        if (above)
        {
            BoxCollider roof = t.Add<BoxCollider>("Roof");
            roof.SceneObject.Layer = GroundLayer;
            roof.Size = new Vector3(50f, 2f, 50f);
            roof.Transform.Position = new Vector3(0f, 41f, 0f);
        }
        // On the default layer and spanning heights 5 to 7, this box lies between the zone at 10
        // and the floor. A search that ignored layer_mask would stop at 7.
        BoxCollider other = t.Add<BoxCollider>("OtherLayer");
        other.Size = new Vector3(50f, 2f, 50f);
        other.Transform.Position = new Vector3(0f, 6f, 0f);
        SpawnZone zone = t.Add<SpawnZone>("Zone");
        zone.Transform.Position = new Vector3(0f, height, 0f);
        zone.layer_mask = LayerMask.Of(GroundLayer);
        t.Engine.EndBatch();
        t.Step();

        bool moved = zone.AttachToGround();
        Assert.Equal(expected, zone.Transform.Position.Y, 3);
        // The return value must say whether the height changed: true for 10 to 2, false where the
        // row expects the starting height.
        Assert.Equal(expected != height, moved);
    }
}
