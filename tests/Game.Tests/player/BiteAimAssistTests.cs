/*
 * Checks the gentle turn towards a creature within biting reach. Rig places the prey and steps
 * until the player has taken it as BiteTarget; the tests then compare the player's yaw before and
 * after a stretch of time, once without steering and once with the stick held.
 */
using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Tests.Player;

public class BiteAimAssistTests
{
    /// <summary>A creature in reach 30° to the player's right, 6 m off; the assist turns at 30° a second.</summary>
    private static (PlayerRig Rig, PlayerRig.Target Prey) Rig()
    {
        var rig = new PlayerRig();
        BiteAimAssist assist = rig.Player.SceneObject.AddComponent<BiteAimAssist>();
        assist.player = rig.Player;
        PlayerRig.Target prey = rig.AddTarget("Seal", new Vector3(0f, 50f, 60f));
        prey.Transform.Position = new Vector3(6f * MathF.Sin(30f * MathEx.Deg2Rad), 50f, 6f * MathF.Cos(30f * MathEx.Deg2Rad));
        rig.Steps(2);
        // Without a target the assist would have nothing to turn to and the steering test could
        // pass for the wrong reason.
        Assert.Same(prey, rig.Player.BiteTarget);
        return (rig, prey);
    }

    [Fact]
    public void Update_CreatureInReachAndNoSteering_TurnsGentlyTowardsItAndStopsFacingIt()
    {
        var (rig, _) = Rig();
        using (rig)
        {
            float start = rig.Player.Transform.EulerAngles.Y;
            rig.T.StepSeconds(0.5f);
            float yaw = MathEx.DeltaAngle(start, rig.Player.Transform.EulerAngles.Y);
            // Half a second at 30 degrees a second is 15 degrees, less a little for frame timing.
            Assert.InRange(yaw, 14f, 15.5f);

            // Two more seconds would allow another 60 degrees, so ending near 30 shows that the
            // turn stops once the player faces the prey.
            rig.T.StepSeconds(2f);
            Assert.InRange(MathEx.DeltaAngle(0f, rig.Player.Transform.EulerAngles.Y), 29f, 31f);
        }
    }

    [Fact]
    public void Update_PlayerSteersAway_LeavesTheTurnToThePlayer()
    {
        var (rig, _) = Rig();
        using (rig)
        {
            float start = rig.Player.Transform.EulerAngles.Y;
            // Steers left while the prey is on the right. An assist still at work would add about
            // 15 degrees the other way and nearly cancel the turn.
            rig.Stick(-0.5f, 0f);
            rig.T.StepSeconds(0.5f);

            // Only the player's own turn: half stick at 60.25° a second for half a second, to the left.
            float yaw = MathEx.DeltaAngle(start, rig.Player.Transform.EulerAngles.Y);
            Assert.InRange(yaw, -15.2f, -14.4f);
        }
    }
}
