/*
 * Checks three small pieces of the host without starting the game: the size parser, the frame
 * timing figures and the run summary. The summary test builds a real Engine and fills it with the
 * contributors declared at the end of the class.
 */
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Tests.Hosting;

public sealed class HostPartsTests
{
    /// <summary>
    /// The parser takes a small or a capital x but no other separator, and refuses sizes that are
    /// well formed but too small or too large. The zeros in the failing rows are not compared.
    /// </summary>
    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("1920X1080", true, 1920, 1080)]
    [InlineData("100x100", false, 0, 0)]
    [InlineData("1280*720", false, 0, 0)]
    [InlineData("99999x720", false, 0, 0)]
    public void TryParseSize_Cases(string text, bool ok, int w, int h)
    {
        bool parsed = OptionParsers.TryParseSize(text, out int width, out int height, out string? error);

        Assert.Equal(ok, parsed);
        if (ok) Assert.Equal((w, h), (width, height));
        else Assert.NotNull(error);
    }

    [Fact]
    public void FrameStats_FirstFrameLeftOutOfTimings()
    {
        var stats = new FrameStats();
        // The slow first frame counts in Frames only. The mean is (10 + 30) / 2 = 20 ms, the worst
        // 30 and not 500, and the rate 1000 / 20 = 50.
        stats.Add(500);
        stats.Add(10);
        stats.Add(30);

        Assert.Equal(3, stats.Frames);
        Assert.Equal(20, stats.MeanFrameMs, 6);
        Assert.Equal(30, stats.WorstFrameMs, 6);
        Assert.Equal(50, stats.Fps, 6);
    }

    [Fact]
    public void RunSummary_Contributors_RegisteredAndInSceneAddKeys_AFailingOneIsLogged()
    {
        var lines = new MemoryLogSink();
        var log = new Log(lines);
        using var engine = new Engine(new EngineOptions { Log = log });
        engine.Services.SummaryContributors.Add(new Fixed("gold", 250));
        // This contributor is not registered: Build has to find it in the scene. The object is
        // given no engine, so the engine must exist first.
        new SceneObject("Counter").AddComponent<SceneCounter>();
        engine.Services.SummaryContributors.Add(new Failing());

        Dictionary<string, object?> summary = RunSummary.Build(engine, new FrameStats(), new ProblemLogSink(), log);

        Assert.Equal(250, summary["gold"]);
        Assert.Equal(7, summary["kills"]);
        // The exception must not escape from Build; it becomes an error line naming the
        // contributor's type.
        Assert.Contains(lines.Of(LogLevel.Error), l => l.Contains(nameof(Failing), StringComparison.Ordinal));
        Assert.False(summary.ContainsKey("creaturesByKind"));
    }

    private sealed class Fixed(string key, object value) : ISummaryContributor
    {
        public void Contribute(IDictionary<string, object?> summary) => summary[key] = value;
    }

    private sealed class Failing : ISummaryContributor
    {
        public void Contribute(IDictionary<string, object?> summary) => throw new InvalidOperationException("boom");
    }

    private sealed class SceneCounter : Behaviour, ISummaryContributor
    {
        public void Contribute(IDictionary<string, object?> summary) => summary["kills"] = 7;
    }
}
