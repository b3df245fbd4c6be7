/*
 * Plays one mission with one seed in a child process and turns the outcome into a BalanceRow.
 * RunAsync gives the game a folder per mission and seed, starts it with the command line from
 * Arguments, and waits while reading both of its output pipes. FromSummary then parses the JSON
 * file that the game was told to write. A failed exit, a missing summary or unreadable JSON yields
 * a row with zero counts and a reason as its last value, whereas cancellation or a failed start
 * throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Deepmaw.Autopilot;
using Deepmaw.Game.Core;

namespace Deepmaw.LevelTool.Balance;

/// <summary>
/// One balance game: <c>deepmaw --headless --autopilot</c> on one mission and seed, in its own process with its own
/// fresh data folder and save file (a first start), until the mission is completed or the minutes are up; its run
/// summary becomes a <see cref="BalanceRow"/>.
/// </summary>
public static class BalanceGame
{
    public static async Task<BalanceRow> RunAsync(BalanceSettings settings, int mission, int seed, string workFolder, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string folder = Path.Combine(workFolder, string.Create(CultureInfo.InvariantCulture, $"m{mission}-s{seed}"));
        Directory.CreateDirectory(folder);
        string summary = Path.Combine(folder, "summary.json");
        var psi = new ProcessStartInfo { FileName = DotnetHost(), UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in Arguments(settings, mission, seed, folder, summary)) psi.ArgumentList.Add(a);
        // Preferences, summary and data home all sit under this game's own folder, so games with
        // different missions or seeds share no state.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // The game's log goes to its console: keep only its last lines, for a failed run's message.
        Task<string> err = p.StandardError.ReadToEndAsync(cancel);
        // Both pipes must be read while the game runs: a full pipe would block its writes, and the
        // wait for its exit would never end.
        Task drain = DrainAsync(p.StandardOutput, cancel);
        await p.WaitForExitAsync(cancel).ConfigureAwait(false);
        await drain.ConfigureAwait(false);
        string stderr = await err.ConfigureAwait(false);
        if (p.ExitCode != 0 || !File.Exists(summary))
        {
            // Only the last line of the trimmed error output is kept, so "a\nb\n" gives "b".
            string why = $"deepmaw exited with {p.ExitCode}{(stderr.Length > 0 ? ": " + stderr.Trim().Split('\n')[^1] : "")}";
            return new BalanceRow(mission, seed, false, null, 0, 0, 0, 0, 0, "", why);
        }
        return FromSummary(mission, seed, File.ReadAllText(summary));
    }

    /// <summary>The command line of one game (after the game's dll).</summary>
    public static IReadOnlyList<string> Arguments(BalanceSettings settings, int mission, int seed, string folder, string summary) =>
    [
        settings.GameDll, "--headless", "--autopilot", "--scene", "Game",
        "--mission", mission.ToString(CultureInfo.InvariantCulture),
        "--seed", seed.ToString(CultureInfo.InvariantCulture),
        "--frames", settings.Frames.ToString(CultureInfo.InvariantCulture),
        "--stop-after-missions", "1",
        "--prefs", Path.Combine(folder, "prefs.json"),
        "--summary", summary,
    ];

    /// <summary>The row of a run summary: completed when the mission itself is among the completed ones.</summary>
    public static BalanceRow FromSummary(int mission, int seed, string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            double? seconds = null;
            if (root.TryGetProperty(RunSummaryEntries.CompletedMissionsKey, out JsonElement done) && root.TryGetProperty(RunSummaryEntries.CompletedMissionSecondsKey, out JsonElement at))
            {
                // The two arrays are parallel: with missions [3, 4] and seconds [61.5, 120],
                // mission 4 is found at i = 1 and takes 120. A seconds array that is too short
                // throws, and the catch below turns that into an error row.
                int i = 0;
                foreach (JsonElement e in done.EnumerateArray())
                {
                    if (e.ValueKind == JsonValueKind.Number && e.GetInt32() == mission)
                    {
                        seconds = at[i].GetDouble();
                        break;
                    }
                    i++;
                }
            }
            // Without an autopilot entry this is a default element of kind Undefined, which Tally
            // checks for so that each count becomes 0.
            JsonElement pilot = root.TryGetProperty(Deepmaw.Autopilot.Autopilot.SummaryKey, out JsonElement a) ? a : default;
            int Tally(string key) => pilot.ValueKind == JsonValueKind.Object && pilot.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : 0;
            int gold = root.TryGetProperty("gold", out JsonElement g) ? g.GetInt32() : 0;
            string task = root.TryGetProperty("task", out JsonElement t) && t.TryGetProperty("description", out JsonElement d) ? d.GetString() ?? "" : "";
            // An unfinished mission still keeps its counts and has no error text, which tells it
            // apart from a run that failed.
            return new BalanceRow(mission, seed, seconds != null, seconds, Tally(AutopilotTally.DeathsKey), gold, Tally(AutopilotTally.BitesKey),
                Tally(AutopilotTally.MealsKey), Tally(AutopilotTally.DamageTakenKey), task, null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            return new BalanceRow(mission, seed, false, null, 0, 0, 0, 0, 0, "", "unreadable run summary: " + e.Message);
        }
    }

    /// <summary>
    /// Reads to the end of the stream and discards the text, reusing one buffer so that a long log
    /// takes no extra memory.
    /// </summary>
    private static async Task DrainAsync(StreamReader reader, CancellationToken cancel)
    {
        char[] buffer = new char[16 * 1024];
        while (await reader.ReadAsync(buffer.AsMemory(), cancel).ConfigureAwait(false) > 0)
        {
        }
    }

    /// <summary>
    /// Reuses the running dotnet executable when there is one; otherwise "dotnet" is looked up on
    /// the path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
}
