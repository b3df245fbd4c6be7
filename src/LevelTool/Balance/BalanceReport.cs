/*
 * Turns the finished rows of a balance run into a CSV, a JSON, a Markdown and a chart file. Write
 * sorts the rows once and hands that same ordering to all four outputs, and the text for CSV and
 * Markdown comes from methods that only build strings. CompletedPerSeed and Hardest derive their
 * figures from the rows on each call and keep nothing, so BalanceCommand can call them again for
 * its console tables and get figures that match the files.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Deepmaw.LevelTool.Balance;

/// <summary>
/// The balance report's files: <c>balance.csv</c> and <c>balance.json</c> (one row per mission and seed),
/// <c>balance.md</c> (missions completed per seed, the hardest missions, every row) and the chart
/// <c>balance.png</c> (<see cref="BalanceChart"/>).
/// </summary>
public static class BalanceReport
{
    public const string CsvFile = "balance.csv";
    public const string JsonFile = "balance.json";
    public const string MarkdownFile = "balance.md";
    public const string ChartFile = "balance.png";

    /// <summary>How many of the hardest missions the report names.</summary>
    public const int HardestCount = 5;

    /// <summary>
    /// The naming policy turns the properties of BalanceRow into camel case (DamageTaken becomes
    /// damageTaken); it does not touch dictionary keys, which here are the seeds. The relaxed
    /// encoder leaves characters such as &lt; and &amp; as they are, so the output suits a file and
    /// not text pasted into HTML.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Creates the folder if needed and replaces files of the same names. The files are written one
    /// after another, so a failure part way leaves the earlier ones in place; the exception goes to
    /// the caller, where BalanceCommand turns I/O and access errors into an exit code.
    /// </summary>
    public static void Write(string folder, BalanceSettings settings, IReadOnlyList<BalanceRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        Directory.CreateDirectory(folder);
        // Sorts by number, not by the order typed: seeds given as 3,1 come out as 1,3 within each
        // mission. Hardest takes a mission's task from the first row of its group, which after
        // this sort is the lowest seed.
        IReadOnlyList<BalanceRow> ordered = rows.OrderBy(r => r.Mission).ThenBy(r => r.Seed).ToArray();
        File.WriteAllText(Path.Combine(folder, CsvFile), Csv(ordered));
        // The hardest missions go in as bare numbers, because their figures can be worked out
        // again from the runs.
        File.WriteAllText(Path.Combine(folder, JsonFile), JsonSerializer.Serialize(new
        {
            minutes = settings.Minutes,
            missions = settings.Missions,
            seeds = settings.Seeds,
            completedPerSeed = CompletedPerSeed(settings, ordered),
            hardest = Hardest(ordered).Select(m => m.Mission),
            runs = ordered,
        }, Json));
        File.WriteAllText(Path.Combine(folder, MarkdownFile), Markdown(settings, ordered));
        BalanceChart.Save(Path.Combine(folder, ChartFile), settings, ordered);
    }

    public static string Csv(IReadOnlyList<BalanceRow> rows)
    {
        // The column order here must match the two appends below, which together fill these eleven
        // columns.
        var sb = new StringBuilder("mission,seed,completed,seconds,deaths,gold,bites,meals,damageTaken,task,problem\n");
        foreach (BalanceRow r in rows)
        {
            // Null seconds leave an empty field, so mission 3 with seed 1 not completed starts
            // "3,1,false,,". Only the task and the problem can hold free text, so only they go
            // through Quote.
            sb.Append(CultureInfo.InvariantCulture, $"{r.Mission},{r.Seed},{(r.Completed ? "true" : "false")},{r.Seconds?.ToString("0.0", CultureInfo.InvariantCulture)},")
              .Append(CultureInfo.InvariantCulture, $"{r.Deaths},{r.Gold},{r.Bites},{r.Meals},{r.DamageTaken},{Quote(r.Task)},{Quote(r.Problem ?? "")}\n");
        }
        return sb.ToString();
    }

    /// <summary>Per seed, how many of the missions the autopilot completed.</summary>
    public static IReadOnlyDictionary<string, int> CompletedPerSeed(BalanceSettings settings, IReadOnlyList<BalanceRow> rows) =>
        settings.Seeds.ToDictionary(s => s.ToString(CultureInfo.InvariantCulture), s => rows.Count(r => r.Seed == s && r.Completed));

    /// <summary>One line per mission over its seeds, hardest first: fewest completions, then most deaths, then the longest mean time.</summary>
    public static IReadOnlyList<MissionSummary> Hardest(IReadOnlyList<BalanceRow> rows) =>
        rows.GroupBy(r => r.Mission)
            .Select(g => new MissionSummary(g.Key, g.Count(r => r.Completed), g.Count(), g.Sum(r => r.Deaths),
                g.Where(r => r.Seconds != null).Select(r => r.Seconds!.Value).DefaultIfEmpty(double.NaN).Average(), g.First().Task))
            .OrderBy(m => (double)m.Completed / m.Runs).ThenByDescending(m => m.Deaths).ThenByDescending(m => double.IsNaN(m.MeanSeconds) ? double.MaxValue : m.MeanSeconds)
            .Take(HardestCount)
            .ToArray();

    /// <summary>
    /// Lists the rows in the order received, so the caller sorts them. The seed table counts out of
    /// the missions asked for, the hardest table out of the runs each mission has in the rows.
    /// </summary>
    public static string Markdown(BalanceSettings settings, IReadOnlyList<BalanceRow> rows)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"# Balance: missions {Ranges(settings.Missions)}, seeds {string.Join(", ", settings.Seeds)}, at most {settings.Minutes:0.##} game minutes each\n\n");
        sb.Append("Each row is one headless game of `deepmaw --autopilot` from a first start (fresh save).\n\n");
        sb.Append("| seed | missions completed |\n|---|---|\n");
        foreach ((string seed, int n) in CompletedPerSeed(settings, rows)) sb.Append(CultureInfo.InvariantCulture, $"| {seed} | {n} of {settings.Missions.Count} |\n");
        sb.Append("\nHardest missions (fewest completions, then most deaths, then longest mean time):\n\n| mission | completed | deaths | mean seconds | task |\n|---|---|---|---|---|\n");
        foreach (MissionSummary m in Hardest(rows))
        {
            // The mean is NaN when no run of the mission has a time, and is then shown as a dash.
            sb.Append(CultureInfo.InvariantCulture, $"| {m.Mission} | {m.Completed} of {m.Runs} | {m.Deaths} | {(double.IsNaN(m.MeanSeconds) ? "—" : m.MeanSeconds.ToString("0", CultureInfo.InvariantCulture))} | {m.Task} |\n");
        }
        sb.Append("\nEvery run:\n\n| mission | seed | completed | seconds | deaths | gold | bites | meals | damage taken |\n|---|---|---|---|---|---|---|---|---|\n");
        foreach (BalanceRow r in rows)
        {
            // A run that gave no summary shows its problem in the completed column instead of
            // "no".
            sb.Append(CultureInfo.InvariantCulture, $"| {r.Mission} | {r.Seed} | {(r.Completed ? "yes" : r.Problem ?? "no")} | {r.Seconds?.ToString("0.0", CultureInfo.InvariantCulture) ?? "—"} | {r.Deaths} | {r.Gold} | {r.Bites} | {r.Meals} | {r.DamageTaken} |\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Shortens only an unbroken ascending list: 3,4,5 gives "3-5", 1,3 gives "1,3" and a single 7
    /// gives "7-7". The empty case must be tested first, since n[0] would throw.
    /// </summary>
    private static string Ranges(IReadOnlyList<int> n) => n.Count == 0 ? "none" : n.SequenceEqual(Enumerable.Range(n[0], n.Count)) ? $"{n[0]}-{n[^1]}" : string.Join(",", n);

    /// <summary>
    /// Wraps a field that holds a comma or a quote and doubles its inner quotes: a "b" becomes "a
    /// ""b""". Other text passes unchanged.
    /// </summary>
    private static string Quote(string s) => s.Contains(',', StringComparison.Ordinal) || s.Contains('"', StringComparison.Ordinal) ? "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : s;

    /// <summary>One mission over its seeds.</summary>
    public sealed record MissionSummary(int Mission, int Completed, int Runs, int Deaths, double MeanSeconds, string Task);
}
