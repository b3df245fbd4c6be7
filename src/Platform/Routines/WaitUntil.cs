namespace Deepmaw.Platform.Routines;

/// <summary>Waits, checking once a frame after the frame callbacks, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
