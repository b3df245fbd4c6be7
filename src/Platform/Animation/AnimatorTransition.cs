namespace Deepmaw.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="destination"/>. It fires when all its conditions
/// hold and, with <see cref="hasExitTime"/>, when the state's normalised time passes <see cref="exitTime"/>
/// that frame (an exit time below 1 is checked once per loop of the state). The switch is immediate;
/// <see cref="duration"/> is kept as data for blending renderers but not blended.
/// </summary>
public sealed class AnimatorTransition
{
    public string destination = "";

    public List<AnimatorCondition> conditions = new();

    public bool hasExitTime;

    /// <summary>Normalised time of the source state (1 = the end of its first play).</summary>
    public float exitTime = 1f;

    /// <summary>Crossfade length in seconds (not blended: the destination starts at once).</summary>
    public float duration;

    /// <summary>Normalised time the destination state starts at.</summary>
    public float offset;

    /// <summary>For transitions out of any state: whether it may fire while already in its destination.</summary>
    public bool canTransitionToSelf;

    public override string ToString() =>
        $"-> {destination}{(hasExitTime ? $" at {exitTime}" : "")}{(conditions.Count > 0 ? " when " + string.Join(" && ", conditions) : "")}";
}
