namespace Deepmaw.Platform.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second) the curve
/// has when it arrives at the key (<see cref="InTangent"/>) and when it leaves it (<see cref="OutTangent"/>).
/// An infinite tangent makes the segment a step (the curve holds the earlier key's value).
/// </summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.Time = time;
        this.Value = value;
        this.InTangent = inTangent;
        this.OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
