using ScottPlot;

namespace Deepmaw.LevelTool.Balance;

/// <summary>
/// The chart of the balance report: per mission, a bar of the mean game seconds to complete it over the seeds
/// (red at the time limit when some seed failed it) and the deaths over all seeds as dots on the right axis, so a
/// designer sees at a glance where difficulty jumps.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 600;

    public static void Save(string path, BalanceSettings settings, IReadOnlyList<BalanceRow> rows)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(rows);
        var plot = new Plot();
        double limit = settings.Minutes * 60;
        var bars = new List<Bar>();
        var deathX = new List<double>();
        var deathY = new List<double>();
        foreach (IGrouping<int, BalanceRow> g in rows.GroupBy(r => r.Mission).OrderBy(g => g.Key))
        {
            bool allDone = g.All(r => r.Completed);
            double[] times = g.Select(r => r.Seconds ?? limit).ToArray();
            bars.Add(new Bar
            {
                Position = g.Key,
                Value = times.Average(),
                FillColor = allDone ? Colors.SteelBlue : Colors.IndianRed,
            });
            deathX.Add(g.Key);
            deathY.Add(g.Sum(r => r.Deaths));
        }
        plot.Add.Bars(bars);
        var deaths = plot.Add.ScatterPoints(deathX.ToArray(), deathY.ToArray());
        deaths.Color = Colors.Black;
        deaths.MarkerSize = 9;
        deaths.Axes.YAxis = plot.Axes.Right;
        deaths.LegendText = "deaths (all seeds)";
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "mean seconds to complete (all seeds completed)", FillColor = Colors.SteelBlue });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "some seed did not complete it (counted at the limit)", FillColor = Colors.IndianRed });
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Title($"Autopilot balance: seeds {string.Join(", ", settings.Seeds)}, at most {settings.Minutes:0.##} game minutes");
        plot.Axes.Bottom.Label.Text = "mission";
        plot.Axes.Left.Label.Text = "game seconds to complete";
        plot.Axes.Right.Label.Text = "deaths";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Axes.Right.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        double first = deathX.DefaultIfEmpty(1).Min(), last = deathX.DefaultIfEmpty(1).Max();
        plot.Axes.SetLimitsX(first - 0.6, last + 0.6, plot.Axes.Bottom);
        plot.Axes.SetLimitsY(0, limit * 1.1, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(3, deathY.DefaultIfEmpty(0).Max() * 1.25), plot.Axes.Right);
        plot.SavePng(path, Width, Height);
    }
}
