namespace Deepmaw.Platform.Animation;

/// <summary>A named parameter of an <see cref="AnimatorController"/> with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";

    public AnimatorParameterType Type = AnimatorParameterType.Float;

    public float DefaultFloat;

    public int DefaultInt;

    public bool DefaultBool;

    public override string ToString() => $"{Type} '{Name}'";
}
