using System.Numerics;
using Deepmaw.Platform.Input;

namespace Deepmaw.Autopilot;

/// <summary>
/// Turns a goal into the gamepad's sticks, every frame: the left stick turns towards the goal and swims forward
/// (easing off while the goal is far to the side, so the megalodon turns on the spot rather than circling it),
/// the right stick rises or sinks to the goal's depth. Stick values are set so that the game reads the intended
/// axis value past the sticks' dead zone.
/// </summary>
public sealed class Helm(InputSystem input)
{
    /// <summary>Degrees of heading error that give a full turn.</summary>
    public const float FullTurnAngle = 25f;

    /// <summary>Metres of depth difference that give a full rise or sink.</summary>
    public const float FullRiseDepth = 4f;

    public void Steer(InputFrame frame, Vector3 from, Vector3 forward, Vector3 right, float waterLevel, Vector3? goal, Plan plan)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(plan);
        frame.GamepadConnected = true;
        if (goal is not Vector3 g)
        {
            frame.LeftStick = Vector2.Zero;
            frame.RightStick = Vector2.Zero;
            return;
        }
        Vector3 d = plan.Away ? from - g : g - from;
        float angle = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, forward)) * (180f / MathF.PI);
        float flat = new Vector2(d.X, d.Z).Length();
        float turn = Math.Clamp(angle / FullTurnAngle, -1f, 1f);
        float abs = MathF.Abs(angle);
        float throttle = plan.Throttle * (abs < 50f ? 1f : abs < 110f ? (110f - abs) / 60f : 0f);
        // Close by and off to the side: turn where it is instead of swinging round in a wide circle.
        if (flat < 20f && abs > 40f) throttle = 0f;
        float distance = d.Length();
        // Prey in the jaws: hold still and keep facing it, so every bite lands.
        if (plan.Reach > 0f && distance < plan.Reach * 0.7f) throttle = 0f;
        else if (plan.Reach > 0f && distance < plan.Reach * 1.3f) throttle = MathF.Min(throttle, 0.4f);
        else if (!plan.Away && distance < plan.Arrive) throttle = 0f;
        else if (!plan.Away && distance < 8f) throttle = MathF.Min(throttle, 0.35f + distance / 12f);

        float dy = plan.Away ? 0f : g.Y - from.Y;
        float rise = Math.Clamp(dy / FullRiseDepth, -1f, 1f);
        if (plan.Away && from.Y > waterLevel - 3f) rise = -0.5f;

        frame.LeftStick = new Vector2(Stick(InputSystem.Horizontal, turn), Stick(InputSystem.Vertical, plan.Reverse ? -throttle : throttle));
        frame.RightStick = new Vector2(0f, Stick(InputSystem.Height, rise));
    }

    // The axis rescales what lies beyond its dead zone to 0..1; put the stick where that gives the value wanted.
    private float Stick(string axis, float value)
    {
        if (MathF.Abs(value) < 0.01f) return 0f;
        InputAxis? a = input.Axes.FirstOrDefault(x => x.Name == axis);
        float dead = a?.DeadZone ?? 0f;
        float stick = MathF.CopySign(Math.Min(1f, dead + MathF.Abs(value) * (1f - dead)), value);
        return a is { Invert: true } ? -stick : stick;
    }
}
