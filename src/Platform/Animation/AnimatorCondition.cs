namespace Deepmaw.Platform.Animation;

/// <summary>One test a transition needs; all conditions of a transition must hold for it to fire.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";

    public AnimatorConditionMode mode = AnimatorConditionMode.If;

    public float threshold;

    public override string ToString() => mode switch
    {
        AnimatorConditionMode.If => parameter,
        AnimatorConditionMode.IfNot => "!" + parameter,
        AnimatorConditionMode.Greater => $"{parameter} > {threshold}",
        AnimatorConditionMode.Less => $"{parameter} < {threshold}",
        AnimatorConditionMode.Equals => $"{parameter} == {threshold}",
        _ => $"{parameter} != {threshold}",
    };
}
