using System.Runtime.InteropServices;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Turns SIGINT (Ctrl+C) and SIGTERM into a request to stop after the current frame, where the system supports them.</summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    private StopSignals()
    {
    }

    public static StopSignals Register(Action stop)
    {
        var s = new StopSignals();
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                s.registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    stop();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not on this system: the default handling (ending the process) stays.
            }
        }
        return s;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
        registrations.Clear();
    }
}
