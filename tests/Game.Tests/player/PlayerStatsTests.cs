/*
 * Exercises PlayerStats without a scene: reads and writes through the indexer and the named
 * methods, the limits between zero and the maximum, and the change event. Make returns the stats
 * with a list that its event handler fills, so a test can compare both the stored number and the
 * reports raised on the way. The map constructor and use without a subscriber are checked on
 * instances built directly.
 */
using Deepmaw.Game.Player;

namespace Deepmaw.Game.Tests.Player;

public class PlayerStatsTests
{
    /// <summary>
    /// Uses three different maxima, so a mix-up between stats shows up as a wrong number. The
    /// handler is attached after construction, so the list holds what later calls raise.
    /// </summary>
    private static (PlayerStats Stats, List<(StatType, int)> Events) Make(int hp = 100, int en = 120, int hunger = 140)
    {
        var stats = new PlayerStats(hp, en, hunger);
        var events = new List<(StatType, int)>();
        stats.OnValueChanged += (t, v) => events.Add((t, v));
        return (stats, events);
    }

    [Fact]
    public void Constructor_Maxima_StartFullWithoutEvents()
    {
        var (stats, events) = Make();
        Assert.Equal((100, 120, 140), (stats[StatType.health], stats[StatType.energy], stats[StatType.hunger]));
        Assert.Equal((100, 120, 140), (stats.GetMaxValue(StatType.health), stats.GetMaxValue(StatType.energy), stats.GetMaxValue(StatType.hunger)));
        Assert.Empty(events);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(500, 120)]
    public void Indexer_Write_ClampsAndReportsStoredValue(int written, int stored)
    {
        var (stats, events) = Make();
        stats[StatType.energy] = written;
        Assert.Equal(stored, stats.GetCurrentValue(StatType.energy));
        // The event carries the clamped number, not the written one: writing 500 reports 120.
        Assert.Equal(new[] { (StatType.energy, stored) }, events);
    }

    /// <summary>
    /// The extreme deltas guard the addition itself: 50 + int.MaxValue would wrap to a negative int
    /// and end at 0 instead of 100.
    /// </summary>
    [Theory]
    [InlineData(50, -80, 0)]
    [InlineData(50, 80, 100)]
    [InlineData(50, -20, 30)]
    [InlineData(50, int.MinValue, 0)]
    [InlineData(50, int.MaxValue, 100)]
    public void AddValue_PastEitherBound_StopsAtBound(int start, int delta, int expected)
    {
        var (stats, events) = Make();
        stats.SetCurrentValue(StatType.health, start);
        stats.AddValue(StatType.health, delta);
        Assert.Equal(expected, stats[StatType.health]);
        Assert.Equal((StatType.health, expected), events[^1]);
    }

    [Fact]
    public void DecrimentAndIncriment_AtBounds_StillRaiseWithStoredValue()
    {
        var (stats, events) = Make();
        stats[StatType.hunger] = 0;
        stats.Decriment(StatType.hunger);
        stats.Incriment(StatType.health);
        Assert.Equal(0, stats[StatType.hunger]);
        Assert.Equal(100, stats[StatType.health]);
        // Three calls give three reports, even though the last two leave their values unchanged.
        Assert.Equal(new[] { (StatType.hunger, 0), (StatType.hunger, 0), (StatType.health, 100) }, events);
    }

    [Fact]
    public void SetMaxValue_BelowCurrent_KeepsCurrentUntilNextChange()
    {
        var (stats, events) = Make();
        stats.SetMaxValue(StatType.health, 40);
        Assert.Equal(100, stats[StatType.health]);
        Assert.Empty(events);
        // The new maximum is applied on the next change: 100 - 1 = 99, which is then cut to 40.
        stats.Decriment(StatType.health);
        Assert.Equal(40, stats[StatType.health]);
    }

    [Fact]
    public void Changes_WithoutSubscriber_AreStored()
    {
        var stats = new PlayerStats(10, 10, 10);
        stats.AddValue(StatType.energy, -3);
        Assert.Equal(7, stats[StatType.energy]);
    }

    [Fact]
    public void MapConstructor_Entries_BecomeCurrentAndMaximum()
    {
        var stats = new PlayerStats(new Dictionary<StatType, int> { [StatType.hunger] = 30, [StatType.health] = 90 });
        Assert.Equal(90, stats.GetMaxValue(StatType.health));
        Assert.Equal(30, stats[StatType.hunger]);
        // A stat missing from the map gets a maximum of 0.
        Assert.Equal(0, stats.GetMaxValue(StatType.energy));
    }
}
