using System.Diagnostics;
using Deepmaw.Desktop.Tests.Support;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;
using Xunit.Abstractions;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>
/// Kills real games with SIGKILL while they save their progress all the time (<c>--dev --save-drill</c>: 1 gold and a
/// save every frame) and reads the preference file back after each kill: it must always be a whole preference
/// file, as new as or newer than the one before, never set aside. Every other kill is aimed: it comes the moment
/// a write is seen under way (its temporary file exists); the others come at a random moment.
/// </summary>
public sealed class SaveOnKillTests(ITestOutputHelper output)
{
    private const int Lanes = 2;
    private const int KillsPerLane = 10;

    [Fact]
    public async Task KilledWhileSaving_TheFileIsAlwaysThePreviousOrTheNewOne()
    {
        if (!OperatingSystem.IsLinux()) return; // SIGKILL through Process.Kill is what is measured here
        using var tmp = new TempFolder();
        // A long text makes each write take a while, so more kills land inside one.
        string filler = new string('~', 1 << 20);
        Task<LaneFigures>[] lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(tmp, lane, filler))).ToArray();
        LaneFigures[] figures = await Task.WhenAll(lanes);

        int kills = figures.Sum(f => f.Kills);
        int midWrite = figures.Sum(f => f.TempLeft);
        int aimed = figures.Sum(f => f.Aimed);
        output.WriteLine($"{kills} kills in {Lanes} lanes ({aimed} aimed at a write under way); every file read back whole; {midWrite} kills left a half-written temporary file; gold after each kill: {string.Join(" | ", figures.Select(f => string.Join(",", f.Gold)))}");
        Assert.Equal(Lanes * KillsPerLane, kills);
        foreach (LaneFigures f in figures) Assert.True(f.Gold[^1] > f.Gold[0], "the saved gold did not grow across the kills");
    }

    private sealed record LaneFigures(int Kills, int Aimed, int TempLeft, List<int> Gold);

    private static LaneFigures RunLane(TempFolder tmp, int lane, string filler)
    {
        string data = tmp.File($"lane{lane}");
        string prefs = Path.Combine(data, "deepmaw", "prefs.json");
        var random = new Random(1400 + lane);
        var log = new Log(new MemoryLogSink());
        using (var seed = new JsonFilePreferenceStore(prefs, log))
        {
            seed.SetString("Filler", filler);
            seed.Save();
            seed.Flush();
        }
        int before = 0;
        int tempLeft = 0;
        int aimedKills = 0;
        var gold = new List<int>();
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            string[] args = ["--headless", "--dev", "--save-drill", "--scene", "Menu"];
            using Process game = DeepmawProcess.Start(data, false, null, args);
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            WaitForSavedGold(prefs, before, game);
            Thread.Sleep(random.Next(0, 400));
            bool aimed = kill % 2 == 0 && WaitForWriteUnderWay(prefs + ".tmp");
            game.Kill();
            if (aimed) aimedKills++;
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the killed game did not end");

            if (File.Exists(prefs + ".tmp")) tempLeft++;
            var sink = new MemoryLogSink();
            using var back = new JsonFilePreferenceStore(prefs, new Log(sink));
            Assert.True(back.SetAsidePath == null, $"lane {lane}, kill {kill + 1}: the file was not a whole preference file: {string.Join("; ", sink.Lines.Select(l => l.Line))}");
            int now = back.GetInt("GoldCurrent", -1);
            Assert.True(now >= before, $"lane {lane}, kill {kill + 1}: gold went back from {before} to {now}");
            Assert.Equal(filler, back.GetString("Filler"));
            before = now;
            gold.Add(now);
        }
        return new LaneFigures(KillsPerLane, aimedKills, tempLeft, gold);
    }

    /// <summary>Waits until the running game has saved more gold than <paramref name="before"/> (so it is in its saving loop).</summary>
    private static void WaitForSavedGold(string prefs, int before, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Assert.False(game.HasExited, $"the game ended by itself (exit {(game.HasExited ? game.ExitCode : 0)})");
            if (ReadGold(prefs) > before) return;
            Thread.Sleep(20);
        }
        throw new TimeoutException("the game did not save within 60 s");
    }

    /// <summary>Spins until a write's temporary file exists (true) or 5 s passed (false).</summary>
    private static bool WaitForWriteUnderWay(string temp)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            if (File.Exists(temp)) return true;
        }
        return false;
    }

    private static int ReadGold(string prefs)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(prefs);
            int at = System.Text.Encoding.UTF8.GetString(bytes).IndexOf("\"GoldCurrent\": ", StringComparison.Ordinal);
            if (at < 0) return -1;
            string rest = System.Text.Encoding.UTF8.GetString(bytes)[(at + 15)..];
            return int.Parse(new string(rest.TakeWhile(char.IsDigit).ToArray()), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return -1; // being replaced this very moment: look again
        }
    }
}
