namespace Deepmaw.Platform.Animation;

/// <summary>
/// A named call an <see cref="AnimationClip"/> makes at a time of its timeline. The animator calls the method
/// <see cref="FunctionName"/> on every component of its object that has one (see <see cref="Animator"/>);
/// a method with one parameter gets the argument of its type: string, float, int, or the event itself for an
/// <see cref="AnimationEvent"/> or <see cref="object"/> parameter.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time;

    public string FunctionName = "";

    public string StringParameter = "";

    public float FloatParameter;

    public int IntParameter;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.Time = time;
        this.FunctionName = functionName;
    }

    public override string ToString() => $"{FunctionName}@{Time}";
}
