using System.Diagnostics;
using System.Reflection;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>
/// The same physics run in separate processes must end bit for bit the same: recordings are replayed in a new process
/// and checked by hash. Hash codes of .NET differ from one process to the next (and so does whatever is ordered by
/// them), which one process alone never shows.
/// </summary>
public sealed class CrossProcessDeterminismTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static string RunDll => Path.Combine(Path.GetDirectoryName(Assembly.GetExecutingAssembly().Location)!, "Deepmaw.Platform.PhysicsRun.dll");

    /// <summary>The dotnet host running the tests.</summary>
    private static string Dotnet => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    /// <summary>
    /// A shoal moved by code weaving for 30 s through a field of sleeping balls, in three processes at once (one with
    /// the server garbage collector, one that sees two processors, so Jitter's worker count differs): the balls end
    /// where they ended in the others.
    /// </summary>
    [Fact]
    public async Task ShoalThroughSleepingBalls_ThreeProcesses_EndWithTheSamePoses()
    {
        Task<string>[] runs =
        [
            RunAsync(_ => { }),
            RunAsync(env => env["DOTNET_gcServer"] = "1"),
            RunAsync(env => env["DOTNET_PROCESSOR_COUNT"] = "2"),
        ];
        string[] lines = await Task.WhenAll(runs);

        // The runs did something: the shoal pushed most of the 256 balls off their places.
        string[] words = lines[0].Split(' ');
        Assert.Equal("pushed", words[4]);
        Assert.True(int.Parse(words[5], System.Globalization.CultureInfo.InvariantCulture) > 100, lines[0]);
        Assert.Equal(lines[0], lines[1]);
        Assert.Equal(lines[0], lines[2]);
    }

    private static async Task<string> RunAsync(Action<IDictionary<string, string?>> env)
    {
        var psi = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(RunDll);
        psi.ArgumentList.Add("1500");
        env(psi.Environment);
        using Process run = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + RunDll);
        Task<string> output = run.StandardOutput.ReadToEndAsync();
        Task<string> error = run.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            await run.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            run.Kill(entireProcessTree: true);
            throw new TimeoutException($"the physics run did not finish within {Timeout.TotalSeconds} s");
        }
        string stdout = (await output).Trim(), stderr = (await error).Trim();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {stdout} {stderr}");
        Assert.StartsWith("poses ", stdout, StringComparison.Ordinal);
        return stdout;
    }
}
