namespace Deepmaw.Platform.Routines;

/// <summary>Waits for the end of the next physics step (after its trigger and collision callbacks).</summary>
public sealed class WaitForFixedStep : YieldInstruction
{
    public static readonly WaitForFixedStep Instance = new();
}
