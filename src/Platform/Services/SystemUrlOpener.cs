using System.ComponentModel;
using System.Diagnostics;

namespace Deepmaw.Platform.Services;

/// <summary>
/// Opens allowed addresses with the desktop's own opener — xdg-open (Linux, BSD), open (macOS), explorer
/// (Windows) — started directly, never through a shell, with the checked address as its single argument.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog log;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts the process; tests pass a recorder. Null = <see cref="Process.Start(ProcessStartInfo)"/>.</param>
    public SystemUrlOpener(ILog log, Action<ProcessStartInfo>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
    }

    public bool Open(string address)
    {
        if (!AddressPolicy.TryCheck(address, allowStoreLinks: true, out Uri? uri, out string reason))
        {
            log.Warning($"Refused to open '{Printable(address)}': {reason}");
            return false;
        }
        string argument = AddressPolicy.ToArgument(address, uri!);
        ProcessStartInfo psi = CreateStartInfo(argument);
        try
        {
            start(psi);
            return true;
        }
        catch (Win32Exception e)
        {
            log.Warning($"Could not open '{argument}' with {psi.FileName}: {e.Message}");
            return false;
        }
        catch (InvalidOperationException e)
        {
            log.Warning($"Could not open '{argument}' with {psi.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The process that opens <paramref name="checkedAddress"/> on this operating system.</summary>
    public static ProcessStartInfo CreateStartInfo(string checkedAddress)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(checkedAddress);
        return psi;
    }

    /// <summary>The address as it may appear in a log line: control characters shown as '?', cut at 200 characters.</summary>
    internal static string Printable(string? address)
    {
        if (address == null) return "(null)";
        string s = new(address.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return address.Length > 200 ? s + "..." : s;
    }

    private static void StartProcess(ProcessStartInfo psi)
    {
        using Process? p = Process.Start(psi);
    }
}
