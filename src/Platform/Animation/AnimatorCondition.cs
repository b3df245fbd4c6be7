namespace Deepmaw.Platform.Animation;

/// <summary>One test a transition needs; all conditions of a transition must hold for it to fire.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";

    public AnimatorConditionMode Mode = AnimatorConditionMode.If;

    public float Threshold;

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.If => Parameter,
        AnimatorConditionMode.IfNot => "!" + Parameter,
        AnimatorConditionMode.Greater => $"{Parameter} > {Threshold}",
        AnimatorConditionMode.Less => $"{Parameter} < {Threshold}",
        AnimatorConditionMode.Equals => $"{Parameter} == {Threshold}",
        _ => $"{Parameter} != {Threshold}",
    };
}
