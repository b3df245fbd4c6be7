using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Picks the pose of a model's moving parts from the animator on the renderer's object or above it: the base
/// layer's state name (case-insensitive: "attack"/"bite" open and close the jaw over the state, "eat" twice,
/// "death"/"dead"/"die" stop the swim and roll the body over, "idle" swims slowly, "dash"/"jump" fast, anything
/// else swims) and its normalized time (one tail beat per loop of a looping state). Without an animator the
/// model swims steadily, offset per object so a group does not beat in step.
/// </summary>
public sealed class PoseResolver
{
    public const float SwimCyclesPerSecond = 0.9f;

    public PartPose For(MeshRenderer renderer, float time)
    {
        float offset = (renderer.SceneObject.Id % 97) * 0.61f;
        float amplitude = renderer.SwimAmplitude;
        Animator? animator = renderer.GetComponentInParent<Animator>();
        AnimatorPose pose = animator is { Controller: not null } ? animator.Pose : AnimatorPose.None;
        if (string.IsNullOrEmpty(pose.StateName)) return new PartPose((time * SwimCyclesPerSecond * MathF.Tau) + offset, amplitude, 0f, 0f);
        return FromState(pose.StateName, pose.NormalizedTime, pose.Loop, time, offset, amplitude);
    }

    /// <summary>The pose for a state name at a normalized time (0–1 is one pass of the state).</summary>
    public static PartPose FromState(string state, float normalizedTime, bool loop, float time, float offset, float amplitude)
    {
        string s = state.ToLowerInvariant();
        float t = Math.Clamp(normalizedTime - (loop ? MathF.Floor(normalizedTime) : 0f), 0f, 1f);
        float steady = (time * SwimCyclesPerSecond * MathF.Tau) + offset;
        if (s.Contains("death", StringComparison.Ordinal) || s.Contains("dead", StringComparison.Ordinal) || s.Contains("die", StringComparison.Ordinal))
        {
            return new PartPose(steady, 0f, 0.3f, loop ? 1f : Math.Clamp(normalizedTime, 0f, 1f));
        }
        if (s.Contains("attack", StringComparison.Ordinal) || s.Contains("bite", StringComparison.Ordinal))
        {
            return new PartPose(steady * 1.6f, amplitude * 0.7f, MathF.Sin(MathF.PI * t), 0f);
        }
        if (s.Contains("eat", StringComparison.Ordinal))
        {
            return new PartPose(steady, amplitude * 0.4f, MathF.Abs(MathF.Sin(MathF.Tau * t)), 0f);
        }
        float cycle = loop ? (normalizedTime * MathF.Tau) + offset : steady;
        if (s.Contains("idle", StringComparison.Ordinal)) return new PartPose(cycle * 0.6f, amplitude * 0.35f, 0f, 0f);
        if (s.Contains("dash", StringComparison.Ordinal) || s.Contains("jump", StringComparison.Ordinal)) return new PartPose(cycle * 2f, amplitude * 1.3f, 0f, 0f);
        return new PartPose(cycle, amplitude, 0f, 0f);
    }
}
