namespace Deepmaw.Platform.Animation;

/// <summary>Configures one transition for <see cref="AnimatorControllerBuilder"/>; all conditions must hold.</summary>
public sealed class AnimatorTransitionBuilder
{
    private readonly AnimatorTransition transition;

    internal AnimatorTransitionBuilder(AnimatorTransition transition) => this.transition = transition;

    /// <summary>A bool is true, or a trigger is set (the trigger is consumed when the transition fires).</summary>
    public AnimatorTransitionBuilder If(string parameter) => Condition(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>A bool is false.</summary>
    public AnimatorTransitionBuilder IfNot(string parameter) => Condition(parameter, AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransitionBuilder Greater(string parameter, float threshold) => Condition(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransitionBuilder Less(string parameter, float threshold) => Condition(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>An int equals <paramref name="value"/>.</summary>
    public AnimatorTransitionBuilder Equal(string parameter, int value) => Condition(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransitionBuilder NotEqual(string parameter, int value) => Condition(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Fires only as the source state's normalised time passes <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransitionBuilder ExitTime(float normalizedTime)
    {
        transition.HasExitTime = true;
        transition.ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Crossfade length kept as data (the switch itself is immediate).</summary>
    public AnimatorTransitionBuilder Duration(float seconds)
    {
        transition.Duration = seconds;
        return this;
    }

    /// <summary>Normalised time the destination starts at.</summary>
    public AnimatorTransitionBuilder Offset(float normalizedTime)
    {
        transition.Offset = normalizedTime;
        return this;
    }

    /// <summary>For Any State transitions: may fire (and restart the state) while already in the destination.</summary>
    public AnimatorTransitionBuilder CanTransitionToSelf(bool value = true)
    {
        transition.CanTransitionToSelf = value;
        return this;
    }

    private AnimatorTransitionBuilder Condition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        transition.Conditions.Add(new AnimatorCondition { Parameter = parameter, Mode = mode, Threshold = threshold });
        return this;
    }
}
