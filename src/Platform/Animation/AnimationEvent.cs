namespace Deepmaw.Platform.Animation;

/// <summary>
/// A named call an <see cref="AnimationClip"/> makes at a time of its timeline. The animator calls the method
/// <see cref="functionName"/> on every component of its object that has one (see <see cref="Animator"/>);
/// a method with one parameter gets the argument of its type: string, float, int, or the event itself for an
/// <see cref="AnimationEvent"/> or <see cref="object"/> parameter.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    public string functionName = "";

    public string stringParameter = "";

    public float floatParameter;

    public int intParameter;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public override string ToString() => $"{functionName}@{time}";
}
