namespace Deepmaw.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="Destination"/>. It fires when all its conditions
/// hold and, with <see cref="HasExitTime"/>, when the state's normalised time passes <see cref="ExitTime"/>
/// that frame (an exit time below 1 is checked once per loop of the state). The switch is immediate;
/// <see cref="Duration"/> is kept as data for blending renderers but not blended.
/// </summary>
public sealed class AnimatorTransition
{
    public string Destination = "";

    public List<AnimatorCondition> Conditions = new();

    public bool HasExitTime;

    /// <summary>Normalised time of the source state (1 = the end of its first play).</summary>
    public float ExitTime = 1f;

    /// <summary>Crossfade length in seconds (not blended: the destination starts at once).</summary>
    public float Duration;

    /// <summary>Normalised time the destination state starts at.</summary>
    public float Offset;

    /// <summary>For transitions out of any state: whether it may fire while already in its destination.</summary>
    public bool CanTransitionToSelf;

    public override string ToString() =>
        $"-> {Destination}{(HasExitTime ? $" at {ExitTime}" : "")}{(Conditions.Count > 0 ? " when " + string.Join(" && ", Conditions) : "")}";
}
