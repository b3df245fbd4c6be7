namespace Deepmaw.Platform.Routines;

/// <summary>Waits a number of seconds of unscaled time (runs on while the game is paused).</summary>
public sealed class WaitForRealSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
