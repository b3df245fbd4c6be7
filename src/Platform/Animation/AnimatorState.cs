namespace Deepmaw.Platform.Animation;

/// <summary>
/// A state of a layer: the clip it plays (none: an empty state one second long), its playback speed, an
/// optional float parameter multiplying that speed, its ways out, and its hooks.
/// </summary>
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>Optional label tested by <see cref="AnimatorStateInfo.IsTag"/>.</summary>
    public string Tag = "";

    public AnimationClip? Clip;

    public float Speed = 1f;

    /// <summary>Name of a float parameter the speed is multiplied by; empty for none.</summary>
    public string SpeedParameter = "";

    public List<AnimatorTransition> Transitions = new();

    /// <summary>Hook templates; every animator gets its own copies.</summary>
    public List<StateMachineBehaviour> Behaviours = new();

    public override string ToString() => $"state '{Name}'";
}
