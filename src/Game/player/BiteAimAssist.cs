using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Player;

/// <summary>
/// A gentle bite aim assist: while a creature is in the player's reach (the one the bite will hit) and the player is
/// not steering, the megalodon turns slowly towards it, so a creature at the edge of the jaws stays in reach for the
/// next bite. It never turns more than <see cref="rate"/> degrees a second, nor towards a creature well to the side.
/// </summary>
public class BiteAimAssist : Behaviour
{
    public PlayerController? player;

    /// <summary>Turn rate of the assist, degrees per second (the player turns at about 60).</summary>
    public float rate = 30f;

    /// <summary>Creatures farther off the heading than this are left to the player.</summary>
    public float maxAngle = 70f;

    /// <summary>Steering harder than this (stick or keys) switches the assist off.</summary>
    public float steerDeadZone = 0.2f;

    protected override void Update()
    {
        if (player == null || !player.Initialised || player.Jumping) return;
        if (MathF.Abs(player.JoysticValue.X) > steerDeadZone) return;
        var target = player.BiteTarget;
        if (target == null) return;
        Transform t = player.Transform;
        Vector3 aim = target.Transform.Position;
        float want = CameraFacing.YawTowards(t.Position, aim, t.EulerAngles.Y);
        float err = MathEx.DeltaAngle(t.EulerAngles.Y, want);
        if (MathF.Abs(err) > maxAngle) return;
        float turn = Math.Clamp(err, -rate * Engine.Time.FrameDeltaTime, rate * Engine.Time.FrameDeltaTime);
        if (turn != 0f) t.Rotate(Vector3.UnitY, turn, Space.Self);
    }
}
