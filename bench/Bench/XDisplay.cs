using System.Diagnostics;
using System.Globalization;

namespace Deepmaw.Bench;

/// <summary>
/// The X display the window benches draw on: the session's own when DISPLAY is set, otherwise an Xvfb server of
/// their own (1280×720×24 on the first free display number from :90), stopped again on dispose.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY (":91").</summary>
    public string Name { get; }

    /// <summary>"the session's display :0" or "Xvfb :91 (started by the bench)".</summary>
    public string Describe() => server == null ? $"the session's display {Name}" : $"Xvfb {Name} 1280x720x24 (started by the bench)";

    public static XDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) return new XDisplay(existing, null);
        for (int n = 90; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            string name = ":" + n.ToString(CultureInfo.InvariantCulture);
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { name, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p;
            try
            {
                p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException($"no DISPLAY and Xvfb cannot be started ({e.Message}); install xvfb or run under a display", e);
            }
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new XDisplay(name, p);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("no free X display number for Xvfb between :90 and :199");
    }

    public void Dispose()
    {
        if (server == null) return;
        // A polite stop first: killed outright, Xvfb leaves its lock and socket files behind.
        if (!server.HasExited)
        {
            using (Process? term = Process.Start(new ProcessStartInfo("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false }))
            {
                term?.WaitForExit(5000);
            }
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
