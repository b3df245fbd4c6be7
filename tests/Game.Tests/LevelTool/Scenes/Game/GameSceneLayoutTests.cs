/*
 * Checks the built Game scene and its tuning tables against the rules that other game code relies
 * on: heights, layers, pool groups, animator names and button bindings. Most tests start the scene
 * and inspect its objects with little or no play. The tuning and animator tests need no scene and
 * read CreatureKinds and GameAnimators directly.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

public class GameSceneLayoutTests
{
    [Theory]
    [InlineData("Willages/East")]
    [InlineData("Willages/North")]
    [InlineData("Willages/South")]
    public void Villages_FoundByPath_StandOnLandAboveTheSea(string path)
    {
        using var t = GameSceneFixture.Start();
        // The lookup goes by parent and child name, so the spelling of the path has to match the
        // scene's objects exactly.
        SceneObject? village = t.Engine.Scenes.Find(path);
        Assert.NotNull(village);
        Assert.True(village.Transform.Position.Y > LevelLayout.WaterLevel, $"{path} at {village.Transform.Position}");
    }

    [Fact]
    public void Water_IsTheControllersSeaLevel_AndTheSpawnRaysTarget()
    {
        using var t = GameSceneFixture.Start();
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        BotController bot = GameSceneFixture.Only<BotController>(t.Engine);

        Assert.Equal(100f, mc.water!.Position.Y);
        // The spawner must refer to the very same object as the controller's water, not to another
        // one at the same height.
        Assert.Same(mc.water.SceneObject, bot.obj_with_allowed_layer);
        Assert.NotNull(mc.water.SceneObject.GetComponent<Collider>());
        // The mask holds both the water's layer and the terrain, so a ray cast with it stops at
        // whichever comes first.
        Assert.True(bot.layer_mask.Contains(mc.water.SceneObject.Layer));
        Assert.True(bot.layer_mask.Contains(GameLayers.Terrain));
        Assert.True(bot.min_spawn_radius < bot.max_spawn_radius);
        // The destroy radius is stored squared, so the spawn radius is squared to match: a spawn
        // radius of 100 would need more than 10000. Otherwise a creature placed at the outer edge
        // would already be out of range.
        Assert.True(bot.destroy_radius_sqr > bot.max_spawn_radius * bot.max_spawn_radius);
    }

    [Fact]
    public void SeaFloor_RayDown_HitsTheTerrainLayerBetweenTheDepthBounds()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        // The points are spread over the map, from the centre to far out on both sides.
        foreach ((float x, float z) in new[] { (0f, 0f), (150f, 40f), (-500f, -500f), (430f, 430f) })
        {
            // The ray starts 1 m under the surface at 100 and reaches down to -201, past the
            // lowest floor allowed below. The shift turns the layer's number into a mask.
            Assert.True(Physics.Raycast(new System.Numerics.Vector3(x, 99f, z), -System.Numerics.Vector3.UnitY, out RaycastHit hit, 300f, 1 << GameLayers.Terrain));
            Assert.InRange(hit.Point.Y, -100f, 99f);
        }
    }

    [Fact]
    public void SeaFloor_DrawnAsGround_UnderWaterThatTakesRedFirstAndThickensWithDepth()
    {
        using var t = GameSceneFixture.Start();
        // Tiles are recognised by their model's name prefix. Eight tiles of 250 m span each side,
        // which gives the 64 expected below.
        MeshRenderer[] tiles = t.Engine.Rendering.MeshRenderers.Where(m => m.Model.StartsWith("Terrain/", StringComparison.Ordinal)).ToArray();
        RenderSettings s = t.Engine.Rendering.Settings;

        // 2000 m of sea in 250 m tiles.
        Assert.Equal(64, tiles.Length);
        Assert.All(tiles, m => Assert.Equal(MaterialKind.Ground, m.Material));
        // The components are red, green and blue: the larger one is, the sooner that colour fades
        // with depth. Blue must still be above zero, so that it fades too.
        Assert.True(s.WaterAbsorption.X > s.WaterAbsorption.Y && s.WaterAbsorption.Y > s.WaterAbsorption.Z && s.WaterAbsorption.Z > 0f, $"absorption {s.WaterAbsorption}");
        // About a quarter of the red is left 50 m down, about half the blue 90 m down; at the depth limit (200 m
        // under the surface) the blue still keeps 40 %, so the player sees their own megalodon.
        Assert.InRange(s.WaterLight(50f).X, 0.2f, 0.35f);
        Assert.InRange(s.WaterLight(90f).Z, 0.45f, 0.55f);
        Assert.InRange(s.WaterLight(200f).Z, 0.38f, 0.42f);
        Assert.True(s.FogDensityAt(100f) > s.FogDensityAt(0f) * 1.3f, "the fog is no thicker 100 m down");
        Assert.True(s.LightShafts > 0f && s.MarineSnow > 0f);
    }

    [Fact]
    public void PoolGroups_HoldTemplateAndCopiesOfEveryCreatureKind()
    {
        using var t = GameSceneFixture.Start();
        MonoPull pool = GameSceneFixture.Only<MonoPull>(t.Engine);
        foreach (CreatureKind kind in CreatureKinds.All)
        {
            // Single also fails when two groups share a name, so each kind must have exactly one
            // group.
            Transform group = pool.Transform.Children.Single(c => c.SceneObject.Name == kind.Key);
            // One child is the template, so two is the least that leaves a copy to hand out.
            Assert.True(group.ChildCount >= 2, kind.Key);
            foreach (Transform item in group.Children)
            {
                NPCBehaviour npc = item.SceneObject.GetComponent<NPCBehaviour>()!;
                // The first task key must be the kind's own key; a template set up for another
                // kind would fail here.
                Assert.Equal(kind.Key, npc.task_keys[0]);
                // The calm-down distance must exceed the attack range, or a creature could be
                // close enough to attack and already far enough away to calm down.
                Assert.True(npc.max_hp > 0 && npc.dash_speed > 0 && npc.calm_down_distance > npc.attack_range, kind.Key);
                Assert.NotNull(npc.head);
                Assert.NotNull(npc.indicator);
                Assert.NotNull(npc.anim_ref);
                Assert.NotNull(npc.InteractableTrigger);
                Assert.True(npc.values.Length > 0);
            }
        }
        Assert.Contains(pool.Transform.Children, c => c.SceneObject.Name == GamePools.PopupKey);
        // A spawner key without a pool group of the same name would have nothing to be spawned
        // from.
        Assert.All(GameSceneFixture.Only<BotController>(t.Engine).keys, k => Assert.Contains(pool.Transform.Children, c => c.SceneObject.Name == k));
    }

    /// <summary>
    /// The limits are counted in bites. At 5.5 a bite, 25 bites need 137.5 health, so a whale with
    /// 138 passes and one with 137 does not. For the damage limit, 8 a bite passes with 96 over
    /// twelve bites and 9 fails with 108.
    /// </summary>
    [Fact]
    public void Tuning_PreyFlees_PredatorsFight_WhaleTakesManyBites()
    {
        const float bite = 5.5f;
        Assert.All(new[] { CreatureKinds.Tuna, CreatureKinds.Dolphin, CreatureKinds.Seal, CreatureKinds.Turtle, CreatureKinds.Swimmer }, k => Assert.True(k.Coward, k.Key));
        Assert.All(new[] { CreatureKinds.Shark, CreatureKinds.Orca }, k => Assert.True(!k.Coward && k.Aggressive && k.Damage > 0, k.Key));
        Assert.True(CreatureKinds.Whale.MaxHp / bite >= 25);
        Assert.True(CreatureKinds.Boat.RidesSurface);
        // Early survivability: a lone predator needs well over ten of its bites to kill a 100-health megalodon.
        Assert.All(CreatureKinds.All, k => Assert.True(k.Damage * 12 < 100, k.Key));
    }

    [Fact]
    public void CreatureController_HasTheParametersAndStatesTheBehaviourUses()
    {
        foreach (CreatureKind kind in CreatureKinds.All)
        {
            AnimatorController c = GameAnimators.All().Single(a => a.Name == GameAnimators.CreatureController(kind.Key));
            Assert.Empty(c.Validate());
            // Parameters are looked up by text, so these spellings, "Agrro" included, must stay
            // the same as in the controller.
            foreach (string p in new[] { "Idle", "Agrro", "AttackRange", "AttackEnable", "Rnd" }) Assert.NotNull(c.FindParameter(p));
            AnimatorLayer layer = c.Layers[0];
            Assert.NotNull(layer.FindState("Death"));
            // The attack clip has to carry the event that calls Method1; without it the animation
            // would play and the call would not come.
            Assert.Contains(layer.FindState("Attack")!.Clip!.Events, e => e.FunctionName == "Method1");
        }
    }

    [Fact]
    public void LoseScreen_StartsHidden_WithRestartAndMenuBoundToTheController()
    {
        using var t = GameSceneFixture.Start();
        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        SceneObject lose = mc.lose_screen!;
        Assert.False(lose.ActiveSelf);
        // The screen starts hidden, so its buttons are inactive and a search without
        // includeInactive would miss them.
        Button[] buttons = lose.GetComponentsInChildren<Button>(includeInactive: true);
        // The target must be this scene's controller itself, and nameof keeps the expected name in
        // step when the method is renamed.
        Assert.Contains(buttons, b => b.OnClick.PersistentCalls.Any(c => ReferenceEquals(c.Target, mc) && c.MethodName == nameof(MainConroller.Restart)));
        Assert.Contains(buttons, b => b.OnClick.PersistentCalls.Any(c => ReferenceEquals(c.Target, mc) && c.MethodName == nameof(MainConroller.Menu)));
    }
}
