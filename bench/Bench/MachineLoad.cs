using System.Globalization;

namespace Deepmaw.Bench;

/// <summary>The machine's load average, printed beside every ratio (the machine may be shared).</summary>
public static class MachineLoad
{
    /// <summary>"load 1.23 / 2.34 / 3.45 on 15 cores" (1, 5 and 15 minutes), or "load unknown" off Linux.</summary>
    public static string Describe()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load {parts[0]} / {parts[1]} / {parts[2]} on {Environment.ProcessorCount} cores";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "load unknown";
        }
    }

    /// <summary>The one-minute load average, or NaN when unknown.</summary>
    public static double OneMinute()
    {
        try
        {
            return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    public static double Median(IEnumerable<double> values)
    {
        double[] v = values.Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[(v.Length / 2) - 1] + v[v.Length / 2]) * 0.5;
    }
}
