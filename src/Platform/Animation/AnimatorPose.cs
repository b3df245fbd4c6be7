namespace Deepmaw.Platform.Animation;

/// <summary>
/// What a layer of an animator last showed, for a renderer that poses models procedurally (tail swing, jaw).
/// Frozen while the animator is off.
/// </summary>
public readonly record struct AnimatorPose(string StateName, string ClipName, float NormalizedTime, float ClipTime, bool Loop)
{
    public static readonly AnimatorPose None = new("", "", 0f, 0f, false);
}
