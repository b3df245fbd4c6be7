/*
 * Tests the balance command from the outside and the reading of a single game's result from the
 * inside. The first test plays two missions with the real game executable and checks the CSV,
 * JSON, chart and Markdown files. The others need no game: one passes bad options and expects exit
 * code 2, and one feeds BalanceGame.FromSummary a hand-written summary.
 */
using System.Text.Json;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Balance;

namespace Deepmaw.Game.Tests.LevelTool.Balance;

public class BalanceCommandTests
{
    [Fact]
    public void Balance_TwoMissionsOneSeed_PlaysThemAndWritesTheReportFiles()
    {
        // The game must be built beforehand; throwing here tells a missing build apart from a
        // failing balance run.
        string game = Deepmaw.LevelTool.Commands.BalanceCommand.FindGame(null, AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the solution build makes src/Desktop's deepmaw.dll; none was found");
        using var tmp = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        int exit = new LevelToolCommandLine().Invoke(
            ["balance", "--missions", "2,7", "--seeds", "1", "--minutes", "1", "--jobs", "2", "--out", tmp.Path, "--game", game], output, error);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{error}");
        foreach (string f in new[] { BalanceReport.CsvFile, BalanceReport.JsonFile, BalanceReport.ChartFile, BalanceReport.MarkdownFile })
        {
            Assert.True(new FileInfo(Path.Combine(tmp.Path, f)).Length > 0, $"{f} is missing or empty");
        }
        string[] csv = File.ReadAllLines(Path.Combine(tmp.Path, BalanceReport.CsvFile));
        Assert.Equal("mission,seed,completed,seconds,deaths,gold,bites,meals,damageTaken,task,problem", csv[0]);
        // Rows follow the order of the missions asked for, even though two jobs may finish in
        // either order.
        Assert.StartsWith("2,1,true,", csv[1]);
        Assert.StartsWith("7,1,true,", csv[2]);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(tmp.Path, BalanceReport.JsonFile)));
        // Results are keyed by seed, so "1" is the seed and 2 the number of missions completed
        // with it.
        Assert.Equal(2, doc.RootElement.GetProperty("completedPerSeed").GetProperty("1").GetInt32());
        byte[] png = File.ReadAllBytes(Path.Combine(tmp.Path, BalanceReport.ChartFile));
        // These are the first four bytes of the PNG signature, which show that the chart is really
        // an image.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Contains("missions completed", output.ToString());
    }

    [Theory]
    [InlineData("--missions", "0-3")]
    [InlineData("--seeds", "x")]
    [InlineData("--minutes", "0")]
    [InlineData("--jobs", "0")]
    public void Balance_BadOption_Exits2NamingIt(string option, string value)
    {
        using var tmp = new TempFolder();
        var error = new StringWriter();

        int exit = new LevelToolCommandLine().Invoke(["balance", "--out", tmp.Path, option, value], new StringWriter(), error);

        Assert.Equal(2, exit);
        Assert.Contains(option, error.ToString());
    }

    [Fact]
    public void FromSummary_MissionAmongTheCompleted_TakesItsTimeAndTheAutopilotsTally()
    {
        const string json = """
            { "completedMissions": ["quest:4", 9], "completedMissionSeconds": [12.5, 40.25], "gold": 310,
              "task": { "description": "[9] A shark" },
              "autopilot": { "bites": 30, "meals": 2, "deaths": 1, "damageTaken": 45 } }
            """;

        // Completed missions and their seconds are matched by position: 9 is the second entry, so
        // its time is 40.25. The row's values follow the CSV column order, with deaths before
        // gold.
        BalanceRow row = BalanceGame.FromSummary(9, 3, json);

        Assert.Equal(new BalanceRow(9, 3, true, 40.25, 1, 310, 30, 2, 45, "[9] A shark", null), row);
        // The entry "quest:4" does not count as mission 4; only a plain number does.
        Assert.False(BalanceGame.FromSummary(4, 3, json).Completed);
        // Unreadable JSON comes back as a row with a problem instead of an exception.
        Assert.NotNull(BalanceGame.FromSummary(9, 3, "{ not json").Problem);
    }
}
