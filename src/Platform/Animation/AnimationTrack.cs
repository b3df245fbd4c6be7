namespace Deepmaw.Platform.Animation;

/// <summary>
/// One keyframed property of an <see cref="AnimationClip"/>: a curve over the clip's time (seconds) driving a
/// property of the object at <see cref="Path"/>, relative to the animator's object ("" is the object itself,
/// "Jaw" a child, "Body/Tail" a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    public string Path = "";

    public TrackProperty Property;

    /// <summary>For <see cref="TrackProperty.ComponentField"/>: the component's type name (short or full), e.g. "Image".</summary>
    public string ComponentType = "";

    /// <summary>For <see cref="TrackProperty.ComponentField"/>: a public float field or settable property, e.g. "FillAmount".</summary>
    public string Member = "";

    public AnimationCurve Curve = new();

    public AnimationTrack()
    {
    }

    public AnimationTrack(string path, TrackProperty property, AnimationCurve curve)
    {
        this.Path = path;
        this.Property = property;
        this.Curve = curve;
    }

    public override string ToString() =>
        Property == TrackProperty.ComponentField ? $"'{Path}' {ComponentType}.{Member}" : $"'{Path}' {Property}";
}
