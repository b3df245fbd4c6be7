/*
 * Reads the system time afresh on each access, so two reads in one frame can differ.
 */
namespace Deepmaw.Platform.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place that reads the machine's clock
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
