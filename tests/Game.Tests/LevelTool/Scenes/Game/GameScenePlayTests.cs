/*
 * Plays short scenes on the real Game scene, built by GameSceneFixture.Start and advanced frame by
 * frame with t.Step or t.StepSeconds. One frame runs before the player is looked up; then a test
 * presses HUD buttons, holds scripted keys, calls the player directly or sets stats and positions,
 * and reads the outcome from the player, the creatures and the HUD. SpawnInFront sets up the two
 * fights by putting a pool creature within the player's reach. Asserts depend on how many frames
 * have passed, so step counts are part of what is tested.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>Playing the real Game scene through its HUD buttons: hunting, eating, being bitten, starving, leaping.</summary>
public class GameScenePlayTests
{
    [Fact]
    public void Hunting_KillAndEatATurtle_PaysGoldShowsNumbersAndFillsHunger()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        PlayerController p = Player(t);
        // Gold lives in static StaticData, so the reward is checked as a difference from this
        // value rather than as an absolute sum.
        int goldBefore = StaticData.GoldCurrent;
        NPCBehaviour turtle = SpawnInFront(t, "Turtle");

        Assert.True(Button(t, "HUD/Attack Button").Press());
        t.Step();
        Assert.True(turtle.HP < turtle.max_hp);
        // The popup text is matched exactly, so changing the bite's damage or the number format
        // changes this expectation.
        Assert.Contains(ActivePopups(t), text => text == "-5.5");
        // After the press the button cannot be used again yet, so the remaining bites go straight
        // to p.Attack(). That loop ends only once the turtle is dead.
        Assert.False(Button(t, "HUD/Attack Button").IsInteractable());
        while (!turtle.Dead) p.Attack();
        t.Step(2);

        Assert.Equal(goldBefore + turtle.reward, StaticData.GoldCurrent);
        Assert.Contains(ActivePopups(t), text => text == "+" + turtle.reward);
        Button eat = Button(t, "HUD/Eat Button");
        Assert.True(eat.SceneObject.ActiveSelf);
        Assert.Equal(p.eat_spr, ((Image)eat.TargetGraphic!).Sprite);

        // Hunger is set to a known 40 so the meal can be checked as an exact sum: 40 plus the
        // turtle's Corpse.Hunger. The message line must quote the same figure.
        p.Stats!.SetCurrentValue(StatType.hunger, 40);
        Assert.True(eat.Press());
        t.Step();
        Assert.Equal(40 + CreatureKindsHunger("Turtle"), p.Stats[StatType.hunger]);
        Assert.Contains("Food +" + CreatureKindsHunger("Turtle"), GameSceneFixture.Controller(t.Engine).popup!.Text);
        Assert.False(turtle.SceneObject.ActiveSelf);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Predator_NextToTheIdlePlayer_BitesBackAndFlashesTheHud()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        PlayerController p = Player(t);
        DamagePopup flash = GameSceneFixture.Only<DamagePopup>(t.Engine);
        // Nine units is further than the default five, but still near enough for SpawnInFront's
        // check that the player has the shark linked.
        NPCBehaviour shark = SpawnInFront(t, "Shark", distance: 9f);
        // One bite from the player, who then does nothing; what follows is the shark's own doing.
        p.Attack();
        bool flashed = false;
        // Waits up to 240 frames, 4 seconds at 60 frames a second, and stops at the first frame
        // with the flash showing. Looking only once at the end could miss a flash that has already
        // gone out.
        for (int i = 0; i < 240 && !flashed; i++)
        {
            t.Step();
            flashed = flash.SceneObject.ActiveSelf;
        }

        Assert.True(flashed);
        Assert.True(p.Stats![StatType.health] < 100);
        Assert.Equal(NPCBehaviour.States.Agressive, shark.state);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Starving_HealthRunsOut_LoseScreenPausesAndRestartReloads()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        PlayerController p = Player(t);
        // With no food left, health drains. From 10 it has to reach 0 within the 4.5 seconds
        // stepped below, an average of at least 2.2 a second, or the lose screen is not up in
        // time.
        p.Stats!.SetCurrentValue(StatType.hunger, 0);
        p.Stats.SetCurrentValue(StatType.health, 10);
        t.StepSeconds(4.5f);

        MainConroller mc = GameSceneFixture.Controller(t.Engine);
        Assert.Equal(0, p.Stats[StatType.health]);
        Assert.True(mc.lose_screen!.ActiveInHierarchy);
        Assert.Equal(0f, t.Engine.Time.TimeScale);

        Assert.True(Button(t, "HUD/Lose Screen/Restart Button").Press());
        // Restart loads the scene anew, so mc and p belong to the old one after these frames.
        // Controller and player are fetched again, and NotSame shows that a reload took place, not
        // just a reset of values.
        t.Step(2);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        MainConroller fresh = GameSceneFixture.Controller(t.Engine);
        Assert.NotSame(mc, fresh);
        Assert.False(fresh.lose_screen!.ActiveSelf);
        Assert.Equal(100, Player(t).Stats![StatType.health]);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Leap_FromJustUnderTheSurface_ArcsWellAboveTheWaterAndDivesBackIn()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        PlayerController p = Player(t);
        Transform cam = t.Engine.Scenes.Find("Main Camera")!.Transform;
        // Starts one unit under the surface, then gives the camera five frames to catch up, so
        // that it is known to be under water before the leap.
        p.Transform.Position = p.Transform.Position with { Y = p.water_level - 1f };
        t.Step(5);
        Assert.True(cam.Position.Y < p.water_level);

        Assert.True(Button(t, "HUD/Jump Button").Press());
        // Both peaks are gathered frame by frame because the leap is over by the time of the
        // asserts. The 120 frames must also cover the fall, since the player and the camera have
        // to be under water again at the end.
        float top = 0f, camTop = 0f;
        for (int i = 0; i < 120; i++)
        {
            t.Step();
            top = MathF.Max(top, p.Transform.Position.Y);
            camTop = MathF.Max(camTop, cam.Position.Y);
        }

        // Height is measured from the surface: with water_level at 100, for example, the peak must
        // lie between 105 and 114.
        Assert.InRange(top - p.water_level, 5f, 14f);
        Assert.True(camTop > p.water_level, "the camera follows the leap out of the water");
        Assert.False(p.Jumping);
        Assert.True(p.Transform.Position.Y < p.water_level);
        Assert.True(cam.Position.Y < p.water_level, "back under water with the player");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Keyboard_SwimTurnSinkAndDash_MoveThePlayerThroughTheHud()
    {
        using var t = GameSceneFixture.Start();
        ScriptedInput input = t.UseScriptedInput();
        t.Step();
        PlayerController p = Player(t);
        Vector3 start = p.Transform.Position;
        float yaw = p.Transform.EulerAngles.Y;

        input.Hold(Key.W);
        t.StepSeconds(1f);
        // Straight-line distance after one second of W, taken before D is held so that turning
        // does not shorten it.
        float ahead = Vector3.Distance(start, p.Transform.Position);
        Assert.InRange(ahead, 18f, 30f);

        input.Hold(Key.D);
        t.StepSeconds(0.5f);
        input.Release(Key.D, Key.W).Hold(Key.F);
        // Depth is read after the swim and turn, just before the half second of sinking, so only
        // movement with F held counts towards the 5 units.
        float depth = p.Transform.Position.Y;
        t.StepSeconds(0.5f);
        // DeltaAngle takes the short way round the circle, so passing 360 does no harm: from 350
        // to 20 counts as 30 degrees, not 330.
        Assert.True(MathF.Abs(Platform.Maths.MathEx.DeltaAngle(yaw, p.Transform.EulerAngles.Y)) > 20f, "D turns right");
        Assert.True(p.Transform.Position.Y < depth - 5f, "F sinks");

        input.Release(Key.F).Hold(Key.W).Tap(Key.LeftShift);
        t.Step();
        Assert.True(p.speed_multipler >= 2f, "Shift dashes");
        Assert.True(Button(t, "HUD/Dash Button").GetComponent<CD_Button>()!.Cooling, "the key pressed the button, which cools down");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Boat_SpawnedAtDepth_RidesTheSurface()
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        NPCBehaviour boat = GameSceneFixture.Only<BotController>(t.Engine).Spawn("Boat", false)!;
        Assert.NotNull(boat);
        // The boat is put far below the surface and has to be back up within 30 frames, about 60
        // units higher, which shows that it sets its own height whatever its spawn depth.
        boat.Transform.Position = boat.Transform.Position with { Y = 40f };
        t.Step(30);
        Assert.InRange(boat.Transform.Position.Y, 99.5f, 100f);
    }

    private static PlayerController Player(GameTestScene t) => GameSceneFixture.Controller(t.Engine).player!;

    private static Button Button(GameTestScene t, string path) =>
        t.Engine.Scenes.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {path}");

    /// <summary>
    /// Reads the expected meal from the level tool's creature table, so a change to the turtle's
    /// food value there carries over to the test.
    /// </summary>
    private static int CreatureKindsHunger(string key) => Deepmaw.LevelTool.Scenes.Game.CreatureKinds.Get(key).Corpse.Hunger;

    /// <summary>A creature of the pool placed in the player's jaws, facing it, ready (idle) for the next frame.</summary>
    private static NPCBehaviour SpawnInFront(GameTestScene t, string key, float distance = 5f)
    {
        PlayerController p = Player(t);
        NPCBehaviour npc = GameSceneFixture.Only<BotController>(t.Engine).Spawn(key, false)
            ?? throw new InvalidOperationException($"no spawn position for {key}");
        // The position Spawn chose is overwritten with one straight ahead of the player, and the
        // creature is turned to face back at it.
        Vector3 at = p.Transform.Position + (p.Transform.Forward * distance);
        npc.Transform.Position = at;
        npc.Transform.LookAt(p.Transform.Position);
        // The player needs frames to notice the creature and link it. Checking the link here makes
        // a distance out of reach fail at once, not later as a bite that does nothing.
        t.Step(2);
        Assert.Contains(npc, p.LinkedObjects.Select(o => o.GetMB()).OfType<NPCBehaviour>());
        return npc;
    }

    /// <summary>
    /// Evaluated lazily, so the texts are those showing when the assert reads them. Popups hidden
    /// by themselves or by a parent are left out.
    /// </summary>
    private static IEnumerable<string> ActivePopups(GameTestScene t) =>
        t.Engine.Scenes.FindAll<InGamePopup>().Where(i => i.SceneObject.ActiveInHierarchy).Select(i => i.text!.Text);
}
