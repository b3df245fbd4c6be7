/*
 * Spawns each kind of prey in the real Game scene, turns it a quarter turn away from its target
 * heading and measures how far it turns back in one second. The result must lie between a visible
 * turn of more than 10 degrees and the player's own rate, so that a hunter can follow.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>Prey of the real Game scene turns no faster than the player hunting it.</summary>
public class PreyTurnTests
{
    /// <summary>What the player turns in one second at energy level 1: 1 × 0.25 + 60 degrees.</summary>
    private const float PlayerTurnPerSecond = 60.25f;

    [Theory]
    [InlineData("Tuna")]
    [InlineData("Dolphin")]
    [InlineData("Seal")]
    [InlineData("Turtle")]
    [InlineData("Swimmer")]
    public void Prey_NewHeadingAQuarterTurnAway_TurnsLessInASecondThanThePlayer(string kind)
    {
        using var t = GameSceneFixture.Start();
        t.Step();
        BotController bot = GameSceneFixture.Only<BotController>(t.Engine);
        var player = GameSceneFixture.Controller(t.Engine).player!;
        NPCBehaviour prey = bot.Spawn(kind, false) ?? throw new InvalidOperationException($"no place for a {kind}");
        Assert.True(prey.coward, $"{kind} is prey");
        prey.Transform.Position = player.Transform.Position + new Vector3(0f, -12f, 45f);
        prey.SetState(NPCBehaviour.States.Walk);
        // Read after SetState, since the walk state may choose a new heading; the prey is then set
        // 90 degrees off it.
        float heading = MathEx.ToEuler(prey.TargetRotation).Y;
        prey.Transform.Rotation = MathEx.Euler(0f, heading - 90f, 0f);
        float start = prey.Transform.EulerAngles.Y;

        t.StepSeconds(1f);

        // DeltaAngle takes the short way round, so going from 350 to 20 degrees counts as 30 and
        // not 330.
        float turned = MathF.Abs(MathEx.DeltaAngle(start, prey.Transform.EulerAngles.Y));
        Assert.True(turned > 10f, $"{kind} hardly turns ({turned:0.0}°)");
        Assert.True(turned <= PlayerTurnPerSecond, $"{kind} turned {turned:0.0}° in a second, the player turns {PlayerTurnPerSecond}°");
    }
}
