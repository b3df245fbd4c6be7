/*
 * Checks the HUD radar: which creatures get a dot, its place, colour and shape, the counts it
 * reports, and how the current mission's target is marked. Each test creates a SpawnRig or
 * MissionRig first and then calls BuildRadar, which puts the radar into that rig's scene.
 * Creatures are placed around the player, the scene is stepped, and the results are read through
 * Shown and OnScreen or from the radar's Contacts. Positions come in two frames: a dot's local
 * position is north up, while its place on the screen turns with the player's heading.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Missions;
using Deepmaw.Game.Tests.Population;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Hud;

public class RadarTests
{
    /// <summary>
    /// Offsets in the tests are added to this point, so it must match where the rigs put the
    /// player; otherwise the ranges and directions below no longer hold.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(0f, 90f, 0f);

    /// <summary>The HUD's radar, as the level lays it out, on a canvas in the rig's scene.</summary>
    private static Radar BuildRadar()
    {
        var hud = new SceneObject("HUD");
        hud.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920f, 1080f);
        return RadarLayout.Build(hud.Transform);
    }

    /// <summary>
    /// With the defaults the creature is harmless and calm, so it shows as green; tests that need
    /// another class pass damage and temper.
    /// </summary>
    private static NPCBehaviour Creature(SpawnRig sea, Vector3 offset, int damage = 0, bool aggressive = false)
    {
        NPCBehaviour npc = sea.Place(PlayerAt + offset);
        npc.damage = damage;
        npc.agressive = aggressive;
        return npc;
    }

    /// <summary>Where a dot is drawn relative to the radar's middle, in window pixels (x right, y up).</summary>
    private static Vector2 OnScreen(Radar radar, Image dot)
    {
        // The middle is taken from the radar's parent. Both points go through LocalToScreen before
        // they are subtracted, so turning and canvas scaling are part of the result.
        RectTransform centre = radar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        return dot.RectTransform.LocalToScreen(Vector2.Zero) - centre.LocalToScreen(centre.Rect.Center);
    }

    /// <summary>
    /// A dot counts as shown when its alpha is above 0, whatever its active state. Entries before
    /// FirstDot are not creature dots and are skipped. The order of botColor is kept, so tests can
    /// tell the dots apart by index.
    /// </summary>
    private static Image[] Shown(Radar radar) => radar.botColor.Skip(Radar.FirstDot).Where(d => d!.Color.A > 0f).Select(d => d!).ToArray();

    /// <summary>
    /// Each row holds damage, aggressive, dead, the red, green and blue of the dot, and its sprite,
    /// in the order of the test's parameters.
    /// </summary>
    public static TheoryData<int, bool, bool, float, float, float, string> Classes => new()
    {
        // damage below 1 is harmless: green, whatever its temper
        { 0, false, false, 0f, 1f, 0f, "RadarCalm" },
        { 0, true, false, 0f, 1f, 0f, "RadarCalm" },
        // it can hurt and starts fights: red
        { 5, true, false, 1f, 0f, 0f, "RadarDanger" },
        // it can hurt but does not start fights: yellow
        { 5, false, false, 1f, 0.92f, 0.016f, "RadarWary" },
        { 1, false, false, 1f, 0.92f, 0.016f, "RadarWary" },
        // a dead body harms nobody
        { 5, true, true, 0f, 1f, 0f, "RadarCalm" },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Dot_CreatureInRange_HasTheColourAndShapeOfItsDanger(int damage, bool aggressive, bool dead, float r, float g, float b, string sprite)
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        NPCBehaviour npc = Creature(sea, new Vector3(30f, 0f, 40f), damage, aggressive);
        // The creature dies before the first frame, so the radar only ever sees it dead; its
        // damage and temper would otherwise make it red.
        if (dead) npc.TakeDamage(10000f);

        sea.T.Step(2);

        Image dot = Assert.Single(Shown(radar));
        Assert.Equal(new Color(r, g, b, 1f), dot.Color);
        Assert.Equal(sprite, dot.Sprite);
    }

    [Theory]
    // 50 away: shown where it is, one world unit a local unit, height left out
    [InlineData(30f, 0f, 40f, true)]
    [InlineData(-30f, 14f, 40f, true)]
    // beyond about 70.36 (squared 4950): no dot
    [InlineData(0f, 0f, 80f, false)]
    [InlineData(0f, 0f, 70.3f, true)]
    [InlineData(0f, 0f, 70.4f, false)]
    // the range counts height too
    [InlineData(50f, -50f, 0f, false)]
    public void Dot_Range_ShownAtItsNorthUpOffsetOnlyWithinRange(float dx, float dy, float dz, bool shown)
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        Creature(sea, new Vector3(dx, dy, dz));

        sea.T.Step(2);

        Image[] dots = Shown(radar);
        Assert.Equal(shown ? 1 : 0, dots.Length);
        // World z becomes local y and the height is dropped: (-30, 14, 40) has a squared distance
        // of 2696, under 4950, and is drawn at (-30, 40). By contrast (50, -50, 0) reaches 5000
        // and gets no dot.
        if (shown) Assert.Equal(new Vector2(dx, dz), new Vector2(dots[0].Transform.LocalPosition.X, dots[0].Transform.LocalPosition.Y));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(217f)]
    [InlineData(-45f)]
    public void Dot_CreatureStraightAhead_IsDrawnStraightAboveTheMiddleWhateverTheHeading(float yaw)
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        sea.Player.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        // Placed along the player's own axes after the turn, so the expected picture is the same
        // for each heading. The creature ahead is added first and therefore takes the first dot.
        Creature(sea, sea.Player.Transform.Forward * 40f);
        Creature(sea, sea.Player.Transform.Right * 25f);

        sea.T.Step(2);

        Image[] dots = Shown(radar);
        Vector2 ahead = OnScreen(radar, dots[0]);
        Vector2 right = OnScreen(radar, dots[1]);
        Assert.True(MathF.Abs(ahead.X) < 0.5f && ahead.Y > 10f, $"ahead drawn at {ahead}");
        Assert.True(right.X > 10f && MathF.Abs(right.Y) < 0.5f, $"to the right drawn at {right}");
        // The contact's OnScreen is in radar units, not window pixels: 40 ahead is (0, 40) once
        // the heading is taken out.
        Assert.True(Vector2.Distance(new Vector2(0f, 40f), radar.Contacts[0].OnScreen) < 1e-3f);
    }

    [Fact]
    public void Dots_PlainFoodAmongTheSpawned_DoesNotHideTheCreaturesAfterIt()
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        Creature(sea, new Vector3(10f, 0f, 10f));
        Creature(sea, new Vector3(-10f, 0f, 10f));
        sea.Spawner.keys = ["Kelp"];
        sea.Spawner.Spawn();
        Creature(sea, new Vector3(0f, 0f, -20f), damage: 6, aggressive: true);
        // The food stands in the spawner's list as a null between the second and the last
        // creature, so a radar that stopped at the gap would miss the dangerous one.
        Assert.Null(sea.Spawner.GetSpawnedObjects()[2]);

        sea.T.Step(2);

        Assert.Equal(3, Shown(radar).Length);
        Assert.Equal(1, radar.CountOf(RadarClass.Danger));
        // The null takes no contact either: the creature after it is third among the contacts, at
        // index 2.
        Assert.Equal(new Vector3(0f, 0f, -20f), radar.Contacts[2].Offset);
    }

    [Fact]
    public void Dots_FarCreaturesFirst_TakeNoDotFromTheNearOnes()
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        // There are more far creatures than dots, and they come first in the list. If those out of
        // range used up dots, none would be left for the near one.
        for (int i = 0; i < RadarLayout.Dots + 3; i++) Creature(sea, new Vector3(200f + i, 0f, 0f));
        Creature(sea, new Vector3(0f, 0f, 30f));

        sea.T.Step(2);

        Image dot = Assert.Single(Shown(radar));
        // The near creature gets the very first dot, so the far ones did not even move it along.
        Assert.Same(radar.botColor[Radar.FirstDot], dot);
    }

    [Fact]
    public void ColourBlindMode_SwitchedOn_SameShapesInColoursThatStayApart()
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        Creature(sea, new Vector3(0f, 0f, 20f));
        Creature(sea, new Vector3(0f, 0f, 30f), damage: 3);
        Creature(sea, new Vector3(0f, 0f, 40f), damage: 3, aggressive: true);
        sea.T.Step(2);
        // The colours are copied into an array now, because the same Image objects are recoloured
        // once the mode is on.
        Color[] standard = Shown(radar).Select(d => d.Color).ToArray();
        string[] shapes = Shown(radar).Select(d => d.Sprite).ToArray();

        ColourBlindMode.Of(sea.T.Engine).Enabled = true;
        sea.T.Step();

        Image[] dots = Shown(radar);
        Assert.Equal(shapes, dots.Select(d => d.Sprite).ToArray());
        Assert.Equal(3, shapes.Distinct().Count());
        // The dots keep their order between the two frames, so Zip pairs each class with its own
        // earlier colour, and all three must have changed.
        Assert.All(dots.Zip(standard), p => Assert.NotEqual(p.Second, p.First.Color));
        // No two classes differ by red against green alone: their brightness differs too.
        float[] luminance = dots.Select(d => (0.2126f * d.Color.R) + (0.7152f * d.Color.G) + (0.0722f * d.Color.B)).ToArray();
        // Compares the pairs 0-1, 0-2 and 1-2; a gap of more than 0.1 is needed in each.
        for (int i = 0; i < 3; i++)
        {
            for (int j = i + 1; j < 3; j++) Assert.True(MathF.Abs(luminance[i] - luminance[j]) > 0.1f, $"classes {i} and {j} are as bright as each other");
        }
    }

    [Fact]
    public void AddToRadar_Transform_ShownGreenUntilItIsGone()
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        var buoy = new SceneObject("Buoy");
        buoy.Transform.Position = PlayerAt + new Vector3(-20f, 0f, 0f);
        sea.T.Step();
        // A bare transform has no damage or temper to judge by, so it is drawn in the harmless
        // colour.
        radar.AddToRadar(buoy.Transform);
        sea.T.Step();
        Assert.Equal(Color.Green, Assert.Single(Shown(radar)).Color);

        // The radar is not told about the removal; it has to notice within the next frames that
        // the transform is gone and clear the dot.
        Objects.Destroy(buoy);
        sea.T.Step(2);

        Assert.Empty(Shown(radar));
    }

    [Fact]
    public void Summary_CountsTheLastFramesDotsByColour()
    {
        using var sea = new SpawnRig();
        Radar radar = BuildRadar();
        Creature(sea, new Vector3(0f, 0f, 20f), damage: 4, aggressive: true);
        Creature(sea, new Vector3(0f, 0f, -20f), damage: 4, aggressive: true);
        Creature(sea, new Vector3(20f, 0f, 0f), damage: 2);
        // At 120 this harmless creature is out of range, so it adds nothing: green stays 0 and
        // dots is 0 + 2 + 1 = 3.
        Creature(sea, new Vector3(0f, 0f, 120f));
        sea.T.Step(2);
        var summary = new Dictionary<string, object?>();

        // Contribute reports the last frame's state, so the scene must have been stepped before;
        // the counts go under the "radar" key.
        radar.Contribute(summary);

        var counts = Assert.IsAssignableFrom<IDictionary<string, int>>(summary["radar"]);
        Assert.Equal(new Dictionary<string, int> { ["dots"] = 3, ["green"] = 0, ["red"] = 2, ["yellow"] = 1 }, counts);
    }

    [Theory]
    // In range: the ring where the target is.
    [InlineData(20f, 30f, false)]
    // Out of range: an arrow on the rim, pointing its way.
    [InlineData(300f, -400f, true)]
    [InlineData(-90f, 0f, true)]
    public void Target_OfTheCurrentTask_MarkedInRangeOrPointedAtFromTheRim(float dx, float dz, bool onRim)
    {
        using var rig = new MissionRig();
        Radar radar = BuildRadar();
        var point = new SceneObject("Target").Transform;
        // The target lies 10 below the player. At (20, -10, 30) the squared distance is 1400, well
        // in range, while the other two are at least 90 away.
        point.Position = PlayerAt + new Vector3(dx, -10f, dz);
        rig.Controller.tasks.Add(MissionRig.Make(TaskAction.Bring, "Seal", 1, point));
        rig.Controller.SetTask(1);

        rig.T.Step(2);

        Assert.True(radar.TargetShown);
        Assert.Equal(onRim, radar.TargetOnRim);
        // The ring and the arrow exclude each other: one is active and the other is not.
        Assert.Equal(!onRim, radar.target_marker!.SceneObject.ActiveSelf);
        Assert.Equal(onRim, radar.target_arrow!.SceneObject.ActiveSelf);
        Image shown = onRim ? radar.target_arrow : radar.target_marker;
        Vector2 at = OnScreen(radar, shown);
        Vector2 direction = Vector2.Normalize(new Vector2(dx, dz));
        // Only the direction is compared, as the rim shortens the distance. The player has not
        // been turned, so world x and z match right and up on the screen. A dot product above
        // 0.999 allows about 2.5 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(at), direction) > 0.999f, $"marked at {at}, the target lies towards {direction}");
        if (onRim)
        {
            // The arrow's picture points up; turned, it points from the middle towards the target.
            Vector3 up = Vector3.Transform(Vector3.UnitY, shown.Transform.Rotation);
            Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(up.X, up.Y)), direction) > 0.999f, $"the arrow points along {up}");
        }
    }

    [Fact]
    public void Target_FreePlay_NoneMarked()
    {
        using var rig = new MissionRig();
        Radar radar = BuildRadar();
        // Free play has no target, so the ring and the arrow must both be off, not just the flag.
        rig.Controller.SetTask(0);

        rig.T.Step(2);

        Assert.False(radar.TargetShown);
        Assert.False(radar.target_marker!.SceneObject.ActiveSelf);
        Assert.False(radar.target_arrow!.SceneObject.ActiveSelf);
    }
}
