using System.Diagnostics;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Bench;

/// <summary>
/// What a progress save costs the frame, against what the write costs its thread: a store of the game's size
/// (about 20 keys) and one with a 1 MB text, saved every frame for 600 frames of 1/60 s (as <c>--save-drill</c>
/// does), in the system's temp folder. Prints the time of <c>Save()</c> on the calling thread (mean, p99, worst),
/// the writes that reached the disk, and the time of a <c>Flush()</c> after the burst.
/// Run: deepmaw-bench saves
/// </summary>
public static class SaveBench
{
    public static int Run(string[] args)
    {
        _ = args;
        Scenario("warm-up", 0, print: false);
        Console.WriteLine("store            saves  Save() mean / p99 / worst µs   writes  Flush ms");
        Scenario("game size", 0);
        Scenario("game + 1 MB text", 1 << 20);
        return 0;
    }

    private static void Scenario(string name, int filler, bool print = true)
    {
        string folder = Path.Combine(Path.GetTempPath(), "deepmaw-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new JsonFilePreferenceStore(Path.Combine(folder, "prefs.json"), new Log());
            for (int i = 0; i < 20; i++) store.SetInt("Key" + i, i);
            if (filler > 0) store.SetString("Filler", new string('~', filler));
            int frames = print ? 600 : 60;
            var times = new double[frames];
            var frame = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                store.SetInt("GoldCurrent", f);
                long start = Stopwatch.GetTimestamp();
                store.Save();
                times[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                // Keep the frame's pace, as the game loop does.
                while (frame.Elapsed.TotalSeconds < (f + 1) / 60.0) Thread.Yield();
            }
            long flushStart = Stopwatch.GetTimestamp();
            store.Flush();
            double flushMs = Stopwatch.GetElapsedTime(flushStart).TotalMilliseconds;
            Array.Sort(times);
            if (print) Console.WriteLine($"{name,-16} {frames,5}  {times.Average(),8:0.0} / {times[(int)(frames * 0.99)],8:0.0} / {times[^1],8:0.0}   {store.WritesDone,6}  {flushMs,8:0.00}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
