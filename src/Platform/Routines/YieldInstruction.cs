namespace Deepmaw.Platform.Routines;

/// <summary>Base of the things a routine can yield to wait. Yielding null waits for the next frame.</summary>
public abstract class YieldInstruction
{
}
