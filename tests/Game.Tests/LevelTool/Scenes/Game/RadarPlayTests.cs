/*
 * Puts a shark straight ahead of the player during a kill mission and follows its red dot on the
 * HUD radar. The player then turns right by key input, and the dot must swing to the left, which
 * shows that the radar turns with the player. The mission target's mark and the radar counts in
 * the scene summary are checked along the way.
 */
using Deepmaw.Platform.UI;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The HUD radar of the level's Game scene, with the player turning on the keyboard.</summary>
public class RadarPlayTests
{
    // "Kill a dolphin": the task's target is a dolphin the spawn controller holds for it.
    private const int KillMission = 3;

    [Fact]
    public void Radar_SharkAheadAndTheMissionTarget_RedDotThatSwingsLeftAsThePlayerTurnsRight()
    {
        using GameTestScene t = GameSceneFixture.Start(KillMission);
        t.Step();
        MainConroller main = GameSceneFixture.Controller(t.Engine);
        Transform player = main.player!.Transform;
        Radar radar = GameSceneFixture.Only<Radar>(t.Engine);
        NPCBehaviour shark = BotController.Instance!.Spawn("Shark", true)!;
        shark.Transform.Position = player.Position + (player.Forward * 35f);

        t.Step(2);

        RadarContact seen = Assert.Single(radar.Contacts, c => c.Class == RadarClass.Danger);
        // OnScreen is measured from the player's place: ahead is positive Y and left is negative
        // X, so a shark dead ahead has X near 0.
        Assert.True(MathF.Abs(seen.OnScreen.X) < 2f && seen.OnScreen.Y > 30f, $"the shark ahead is drawn at {seen.OnScreen}");
        // Entries before FirstDot are skipped, and a dot with zero alpha is not drawn, so it does
        // not count.
        Image dot = radar.botColor.Skip(Radar.FirstDot).First(d => d!.Sprite == RadarPalette.DangerSprite && d.Color.A > 0f)!;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), dot.Color);
        Assert.True(radar.TargetShown, "the dolphin to kill is not marked");
        Assert.Same(main.task_controller!.Destination, main.task_controller.Current_task.point);

        t.Input.Hold(Key.D);
        // A short turn is enough: the dot has to pass only 3 units left of ahead.
        t.StepSeconds(0.6f);
        t.Input.Release(Key.D);
        t.Step();

        RadarContact after = Assert.Single(radar.Contacts, c => c.Class == RadarClass.Danger);
        Assert.True(after.OnScreen.X < -3f, $"after turning right the shark should be left of ahead, is at {after.OnScreen}");
        var summary = GameSceneFixture.Summary(t.Engine);
        Assert.True(GameSceneFixture.Counts(summary, "radar")["red"] >= 1);
        Assert.Empty(t.Errors);
    }
}
