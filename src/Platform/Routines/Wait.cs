namespace Deepmaw.Platform.Routines;

/// <summary>Shorthands for what routines yield.</summary>
public static class Wait
{
    /// <summary>The next frame (same as yielding null).</summary>
    public static readonly object? NextFrame = null;

    public static WaitForFixedStep FixedStep => WaitForFixedStep.Instance;

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
