namespace Deepmaw.Platform.Animation;

/// <summary>A named parameter of an <see cref="AnimatorController"/> with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string name = "";

    public AnimatorParameterType type = AnimatorParameterType.Float;

    public float defaultFloat;

    public int defaultInt;

    public bool defaultBool;

    public override string ToString() => $"{type} '{name}'";
}
