using System.Globalization;
using Deepmaw.LevelTool.Balance;
using Spectre.Console;

namespace Deepmaw.LevelTool.Commands;

/// <summary>
/// <c>deepmaw-level balance</c>: plays every asked mission with every asked seed as a headless autopilot game, each
/// in its own process, <see cref="BalanceSettings.Jobs"/> at a time, with a progress bar; then writes the balance report
/// (<see cref="BalanceReport"/>) into the out folder and prints the missions completed per seed and the hardest ones.
/// Exit code 1 when a game failed to run (its row says why), else 0 — a mission the autopilot does not complete is a
/// finding of the report, not a failure of the command.
/// </summary>
public sealed class BalanceCommand(BalanceSettings settings, TextWriter output, TextWriter error)
{
    /// <summary>The deepmaw.dll to run: the one given, else the desktop project's build output in this repository (this tool's build configuration first).</summary>
    public static string? FindGame(string? given, string startFolder)
    {
        if (given != null) return File.Exists(given) ? Path.GetFullPath(given) : null;
        string? content = ContentFolder.Find(startFolder);
        if (content == null) return null;
        string root = Path.GetDirectoryName(content)!;
        string own = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        foreach (string config in new[] { own, own == "Release" ? "Debug" : "Release" })
        {
            string dll = Path.Combine(root, "src", "Desktop", "bin", config, "net10.0", "deepmaw.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }

    public int Run()
    {
        string work = Path.Combine(Path.GetTempPath(), "deepmaw-balance-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var jobs = (from m in settings.Missions from s in settings.Seeds select (Mission: m, Seed: s)).ToArray();
        var rows = new BalanceRow[jobs.Length];
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        console.MarkupLine(Markup.Escape($"balance: {settings.Missions.Count} missions × {settings.Seeds.Count} seeds, at most {settings.Minutes:0.##} game minutes each, {settings.Jobs} at a time, {settings.GameDll}"));
        try
        {
            console.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
                .Start(ctx =>
                {
                    ProgressTask bar = ctx.AddTask("games", maxValue: jobs.Length);
                    var gate = new object();
                    Parallel.ForEach(Enumerable.Range(0, jobs.Length), new ParallelOptions { MaxDegreeOfParallelism = settings.Jobs }, i =>
                    {
                        rows[i] = BalanceGame.RunAsync(settings, jobs[i].Mission, jobs[i].Seed, work, CancellationToken.None).GetAwaiter().GetResult();
                        lock (gate)
                        {
                            bar.Increment(1);
                            bar.Description = $"games (last: mission {jobs[i].Mission}, seed {jobs[i].Seed}: {(rows[i].Completed ? "completed" : rows[i].Problem ?? "not completed")})";
                        }
                    });
                });
        }
        finally
        {
            try
            {
                if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
            }
            catch (IOException e)
            {
                error.WriteLine($"deepmaw-level: could not remove the work folder {work}: {e.Message}");
            }
        }

        try
        {
            BalanceReport.Write(settings.OutFolder, settings, rows);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"deepmaw-level: could not write the report into {settings.OutFolder}: {e.Message}");
            return LevelToolCommandLine.ExitFailure;
        }

        var table = new Table().AddColumn("seed").AddColumn("missions completed");
        foreach ((string seed, int n) in BalanceReport.CompletedPerSeed(settings, rows)) table.AddRow(seed, $"{n} of {settings.Missions.Count}");
        console.Write(table);
        var hard = new Table().AddColumn("hardest").AddColumn("completed").AddColumn("deaths").AddColumn("mean s").AddColumn("task");
        foreach (BalanceReport.MissionSummary m in BalanceReport.Hardest(rows))
        {
            hard.AddRow(m.Mission.ToString(CultureInfo.InvariantCulture), $"{m.Completed} of {m.Runs}", m.Deaths.ToString(CultureInfo.InvariantCulture),
                double.IsNaN(m.MeanSeconds) ? "—" : m.MeanSeconds.ToString("0", CultureInfo.InvariantCulture), Markup.Escape(m.Task));
        }
        console.Write(hard);
        console.MarkupLine(Markup.Escape($"report: {Path.Combine(settings.OutFolder, BalanceReport.MarkdownFile)}, {BalanceReport.CsvFile}, {BalanceReport.JsonFile}, {BalanceReport.ChartFile}"));
        BalanceRow[] failed = rows.Where(r => r.Problem != null).ToArray();
        foreach (BalanceRow r in failed) error.WriteLine($"deepmaw-level: mission {r.Mission}, seed {r.Seed}: {r.Problem}");
        return failed.Length > 0 ? LevelToolCommandLine.ExitFailure : LevelToolCommandLine.ExitOk;
    }
}
