/*
 * Checks that LogOnce lets a message through only the first time its key is used. Each test makes
 * its own LogOnce, while the log writes to a memory sink that holds the lines for comparison. The
 * return value tells the caller whether this was the first use.
 */
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Services;

public class LogOnceTests
{
    private readonly MemoryLogSink sink = new();
    private readonly Log log;

    /// <summary>
    /// Set in the constructor because a C# field initializer cannot refer to another instance field
    /// such as sink.
    /// </summary>
    public LogOnceTests() => log = new Log(sink);

    [Fact]
    public void Warning_SameKeyAgain_IsNotLoggedAgainEvenWithAnotherMessage()
    {
        var once = new LogOnce();

        Assert.True(once.Warning(log, "no player", "no player in the scene"));
        Assert.False(once.Warning(log, "no player", "still no player"));

        // The key decides, not the message: the second text differs and is still dropped.
        Assert.Equal(new[] { (LogLevel.Warning, "no player in the scene") }, sink.Lines);
    }

    [Fact]
    public void Warning_OtherKeys_AreEachLoggedOnce_CaseCounts()
    {
        var once = new LogOnce();

        once.Warning(log, "popup", "a");
        once.Warning(log, "Popup", "b");
        once.Warning(log, "sounder", "c");
        once.Warning(log, "popup", "d");

        // "popup" and "Popup" are different keys, so a and b both appear; d repeats "popup" and is
        // dropped.
        Assert.Equal(new[] { "a", "b", "c" }, sink.Of(LogLevel.Warning));
    }

    [Fact]
    public void Error_LogsAtErrorLevel_AndSharesKeysWithWarnings()
    {
        var once = new LogOnce();

        Assert.True(once.Error(log, "clip", "no clip 'bite'"));
        // The key was used by an error, and that silences a warning too: levels do not have
        // separate key sets.
        Assert.False(once.Warning(log, "clip", "no clip 'bite'"));

        Assert.Equal(new[] { (LogLevel.Error, "no clip 'bite'") }, sink.Lines);
    }

    [Fact]
    public void TryMark_TrueOnlyTheFirstTime_AndLogsNothingItself()
    {
        var once = new LogOnce();

        // Array elements are evaluated from left to right, so the first true belongs to the first
        // call.
        Assert.Equal(new[] { true, false, false }, new[] { once.TryMark("k"), once.TryMark("k"), once.TryMark("k") });
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void SeparateInstances_KeepSeparateKeys()
    {
        var a = new LogOnce();
        var b = new LogOnce();

        a.Warning(log, "no player", "from a");
        b.Warning(log, "no player", "from b");

        Assert.Equal(new[] { "from a", "from b" }, sink.Of(LogLevel.Warning));
    }
}
