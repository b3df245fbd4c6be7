namespace Deepmaw.Platform.Animation;

/// <summary>
/// One keyframed property of an <see cref="AnimationClip"/>: a curve over the clip's time (seconds) driving a
/// property of the object at <see cref="path"/>, relative to the animator's object ("" is the object itself,
/// "Jaw" a child, "Body/Tail" a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    public string path = "";

    public TrackProperty property;

    /// <summary>For <see cref="TrackProperty.ComponentField"/>: the component's type name (short or full), e.g. "Image".</summary>
    public string componentType = "";

    /// <summary>For <see cref="TrackProperty.ComponentField"/>: a public float field or settable property, e.g. "fillAmount".</summary>
    public string member = "";

    public AnimationCurve curve = new();

    public AnimationTrack()
    {
    }

    public AnimationTrack(string path, TrackProperty property, AnimationCurve curve)
    {
        this.path = path;
        this.property = property;
        this.curve = curve;
    }

    public override string ToString() =>
        property == TrackProperty.ComponentField ? $"'{path}' {componentType}.{member}" : $"'{path}' {property}";
}
