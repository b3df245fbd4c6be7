using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Scene;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>A fight on the real Game scene, played with the keyboard: what the player is shown.</summary>
public class FightCuesPlayTests
{
    [Fact]
    public void SharkBitesFromBehind_MarkerShowsItsSideTurningRoundRingsItAndTheBiteLands()
    {
        using var t = GameSceneFixture.Start();
        ScriptedInput input = t.UseScriptedInput();
        t.Step();
        PlayerController p = GameSceneFixture.Controller(t.Engine).player!;
        HitMarker marker = GameSceneFixture.Only<HitMarker>(t.Engine);
        BiteCue cue = GameSceneFixture.Only<BiteCue>(t.Engine);
        CameraFollow camera = p.camera!.SceneObject.GetComponent<CameraFollow>()!;
        NPCBehaviour shark = GameSceneFixture.Only<BotController>(t.Engine).Spawn("Shark", false)!;
        // It charges and bites; then it holds station behind the player (in biting range, which it stays in).
        shark.Transform.Position = p.Transform.Position + (p.Transform.Forward * 20f);
        int health = p.Stats![StatType.health];
        for (int i = 0; i < 300 && p.Stats[StatType.health] == health; i++) t.Step();
        Assert.True(p.Stats[StatType.health] < health, "the shark bit");
        shark.Transform.Position = p.Transform.Position - (p.Transform.Forward * 7f);
        shark.Transform.LookAt(p.Transform.Position);
        t.StepSeconds(0.5f);
        Assert.True(shark.AttackRange);

        // Its next bite comes from behind, hidden by the megalodon's body: it shows at the screen's lower edge and shakes the view.
        health = p.Stats[StatType.health];
        for (int i = 0; i < 300 && p.Stats[StatType.health] == health; i++) t.Step();
        Assert.True(p.Stats[StatType.health] < health, "the shark bit from behind");
        t.Step();
        Assert.Same(shark, marker.ShownFrom(0));
        Assert.True(MathF.Abs(marker.ScreenAngle(0)) > 120f, $"arc at {marker.ScreenAngle(0):0}°, not behind");
        Assert.True(camera.Shaking);

        // Turning round brings it into the jaws: the ring is on it.
        input.Hold(Key.D);
        for (int i = 0; i < 400 && cue.Target == null; i++) t.Step();
        input.Release(Key.D);
        Assert.Same(shark, cue.Target);

        float hp = shark.HP;
        t.Tap(Key.J);
        Assert.True(shark.HP < hp, "the bite landed");
        Assert.True(cue.Flashing);
        Assert.Empty(t.Errors);
    }
}
