/*
 * Pins down how StaticData keeps the player's progress: first start and reload, the gold level
 * rule, ally and child limits, stat formulas and saving. Its values are static and therefore
 * shared, so each test opens a scene of its own and runs Init before relying on them, often
 * through NewStore. Tests then set levels and gold directly and compare memory and, where saving
 * matters, the preference store. Reads from the store pass -1 as the default, so a missing key
 * cannot pass for a stored 0.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Game.Tests.Core;

public class StaticDataTests
{
    /// <summary>
    /// The order in which a save writes its keys. Tests also walk it by index, so values listed
    /// beside it must follow the same order; note that ChildCount comes before AllyCount.
    /// </summary>
    private static readonly string[] SaveOrder =
    {
        "GoldCurrent", "GoldTotal", "PlayerLevel", "HigestLevel", "MissionLevel", "TutorialCompleted",
        "ChildCount", "AllyCount", "HealthLevel", "EnergyLevel", "HungerLevel",
    };

    [Fact]
    public void Init_FirstStart_WritesDefaultsAsAllElevenKeysInOrder()
    {
        var prefs = new RecordingPreferenceStore();
        using var t = new GameTestScene(prefs: prefs);

        StaticData.Init();

        Assert.Equal(SaveOrder, prefs.Writes);
        Assert.Equal((0, 0, 1, 1), (StaticData.GoldCurrent, StaticData.GoldTotal, StaticData.PlayerLevel, StaticData.HigestLevel));
        Assert.All(Enum.GetValues<StatType>(), s => Assert.Equal(1, StaticData.StatLevels[s]));
        IPreferenceStore store = prefs;
        // The defaults line up with SaveOrder: gold, tutorial flag and counts are 0, levels and
        // stats are 1.
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 0, 0, 0, 1, 1, 1 }, SaveOrder.Select(k => store.GetInt(k, -1)));
    }

    [Fact]
    public void Init_SecondCall_ChangesNothing()
    {
        var prefs = new RecordingPreferenceStore();
        using var t = new GameTestScene(prefs: prefs);
        StaticData.Init();
        StaticData.GoldCurrent = 77;
        prefs.Writes.Clear();
        ((IPreferenceStore)prefs).SetInt("GoldCurrent", 5);
        // The store now says 5 and memory 77. From here on only the second Init could add writes,
        // and there must be none.
        prefs.Writes.Clear();

        StaticData.Init();

        Assert.Equal(77, StaticData.GoldCurrent);
        Assert.Empty(prefs.Writes);
    }

    [Fact]
    public void Init_StoredProgress_IsReadBackExceptMissionLevel()
    {
        using var t = new GameTestScene();
        // Read along SaveOrder, the 9 is the mission level, which Init does not take over: it
        // starts at 1. The 2 and 1 after the tutorial flag are children and allies, in that order.
        int[] values = { 350, 120, 7, 12, 9, 1, 2, 1, 3, 4, 5 };
        for (int i = 0; i < SaveOrder.Length; i++) t.Prefs.SetInt(SaveOrder[i], values[i]);

        StaticData.Init();

        Assert.Equal((350, 120, 7, 12), (StaticData.GoldCurrent, StaticData.GoldTotal, StaticData.PlayerLevel, StaticData.HigestLevel));
        Assert.Equal(1, StaticData.MissionLevel);
        Assert.True(StaticData.TutorialCompleted);
        Assert.Equal((1, 2), (StaticData.ally_info.AllyCount, StaticData.ally_info.ChildCount));
        Assert.Equal((3, 4, 5), (StaticData.StatLevels[StatType.health], StaticData.StatLevels[StatType.energy], StaticData.StatLevels[StatType.hunger]));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Load_TutorialFlag_TrueOnlyForOne(int stored, bool expected)
    {
        using var t = new GameTestScene();
        // A stored GoldCurrent makes Init load the store instead of writing first-start defaults.
        t.Prefs.SetInt("GoldCurrent", 0);
        t.Prefs.SetInt("TutorialCompleted", stored);
        StaticData.Init();
        Assert.Equal(expected, StaticData.TutorialCompleted);
    }

    [Fact]
    public void Load_OnlyGoldCurrentStored_MissingKeysReadZero()
    {
        using var t = new GameTestScene();
        t.Prefs.SetInt("GoldCurrent", 42);
        StaticData.Init();
        // Once progress is loaded, missing keys read 0, even PlayerLevel, whose first-start
        // default is 1.
        Assert.Equal((42, 0, 0, 0), (StaticData.GoldCurrent, StaticData.GoldTotal, StaticData.PlayerLevel, StaticData.HigestLevel));
        Assert.Equal(0, StaticData.StatLevels[StatType.energy]);
    }

    [Fact]
    public void AddGold_WorkedExample_FourHundredKeepsLevelAndOneMoreRaisesIt()
    {
        using var t = NewStore();
        // Level 1 has a step of 100 and rises only above 4 × 100. At 401 one step is taken off:
        // 401 - 100 = 301. Level 2 has a step of 200, so 301 + 499 = 800 is not enough, and 801
        // leaves 601.
        StaticData.AddGold(400);
        Assert.Equal((1, 400), (StaticData.PlayerLevel, StaticData.GoldTotal));
        StaticData.AddGold(1);
        Assert.Equal((2, 301), (StaticData.PlayerLevel, StaticData.GoldTotal));
        StaticData.AddGold(499);
        Assert.Equal(2, StaticData.PlayerLevel);
        StaticData.AddGold(1);
        Assert.Equal((3, 601), (StaticData.PlayerLevel, StaticData.GoldTotal));
        // Level-ups do not reduce GoldCurrent: 400 + 1 + 499 + 1 = 901.
        Assert.Equal(901, StaticData.GoldCurrent);
    }

    // level, collected before, added, level after, collected after
    [Theory]
    [InlineData(1, 0, 0, 1, 0)]
    [InlineData(1, 0, 100000, 2, 99900)]
    [InlineData(2, 800, 0, 2, 800)]
    [InlineData(2, 800, 1, 3, 601)]
    [InlineData(3, 624, 1, 4, 469)]
    [InlineData(29, 85720, 1, 30, 64291)]
    [InlineData(29, 0, 85720, 29, 85720)]
    [InlineData(30, 5, 1000000, 30, 1000005)]
    [InlineData(55, 0, 10, 55, 10)]
    public void AddGold_LevelRule_GainsAtMostOneLevelWithinTheTable(int level, int total, int add, int levelAfter, int totalAfter)
    {
        // One call gives one level at most: 100000 at level 1 leads to level 2 with 100000 - 100 =
        // 99900, though that is far above the next limit of 800. The rows at levels 30 and 55 have
        // no step, so gold is added and the level stays.
        using var t = NewStore();
        StaticData.PlayerLevel = level;
        StaticData.GoldTotal = total;
        StaticData.AddGold(add);
        Assert.Equal((levelAfter, totalAfter), (StaticData.PlayerLevel, StaticData.GoldTotal));
        Assert.Equal(levelAfter, t.Prefs.GetInt("PlayerLevel", -1));
        Assert.Equal(totalAfter, t.Prefs.GetInt("GoldTotal", -1));
    }

    // player level, its gold step: the whole table of levels 1 to 29
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 156)]
    [InlineData(4, 187)]
    [InlineData(5, 225)]
    [InlineData(6, 270)]
    [InlineData(7, 323)]
    [InlineData(8, 388)]
    [InlineData(9, 466)]
    [InlineData(10, 559)]
    [InlineData(11, 671)]
    [InlineData(12, 805)]
    [InlineData(13, 966)]
    [InlineData(14, 1159)]
    [InlineData(15, 1391)]
    [InlineData(16, 1669)]
    [InlineData(17, 2003)]
    [InlineData(18, 2403)]
    [InlineData(19, 2884)]
    [InlineData(20, 3461)]
    [InlineData(21, 4153)]
    [InlineData(22, 4984)]
    [InlineData(23, 7177)]
    [InlineData(24, 8612)]
    [InlineData(25, 10335)]
    [InlineData(26, 12402)]
    [InlineData(27, 14882)]
    [InlineData(28, 17858)]
    [InlineData(29, 21430)]
    public void AddGold_EveryLevelOfTheTable_RisesOnlyPastFourStepsAndKeepsThreeStepsAndTheRest(int level, int step)
    {
        using var t = NewStore();
        StaticData.PlayerLevel = level;
        // Starts one short of the limit. For step 156 the total goes from 623 to 624, which keeps
        // level 3, then to 625, which gives level 4 and leaves 625 - 156 = 469, that is 3 × 156 +
        // 1.
        StaticData.GoldTotal = 4 * step - 1;

        StaticData.AddGold(1);
        Assert.Equal((level, 4 * step), (StaticData.PlayerLevel, StaticData.GoldTotal));

        StaticData.AddGold(1);
        Assert.Equal((level + 1, 3 * step + 1), (StaticData.PlayerLevel, StaticData.GoldTotal));
    }

    [Fact]
    public void AddGold_Zero_StillSaves()
    {
        var prefs = new RecordingPreferenceStore();
        using var t = new GameTestScene(prefs: prefs);
        StaticData.Init();
        // The changed balance lets the check below prove that the value was written and not just
        // the key.
        StaticData.GoldCurrent = 9;
        prefs.Writes.Clear();
        int saves = prefs.SaveCount;
        StaticData.AddGold(0);
        Assert.Equal(SaveOrder, prefs.Writes);
        Assert.Equal(9, t.Prefs.GetInt("GoldCurrent", -1));
        // The store itself is asked to save, so the progress reaches the disk without waiting for the quit.
        Assert.Equal(saves + 1, prefs.SaveCount);
    }

    [Fact]
    public void AddGold_BeyondTheTable_AddsAndSavesGoldWithoutLevel()
    {
        using var t = NewStore();
        StaticData.PlayerLevel = 30;
        StaticData.AddGold(250);
        Assert.Equal((30, 250, 250), (StaticData.PlayerLevel, StaticData.GoldTotal, StaticData.GoldCurrent));
        Assert.Equal(250, t.Prefs.GetInt("GoldCurrent", -1));
    }

    // player level, ally capacity, child capacity
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(9, 1, 2)]
    [InlineData(10, 1, 3)]
    [InlineData(14, 1, 3)]
    [InlineData(15, 2, 3)]
    [InlineData(24, 2, 3)]
    [InlineData(25, 3, 3)]
    [InlineData(34, 3, 3)]
    [InlineData(35, 4, 3)]
    [InlineData(99, 4, 3)]
    public void AllyInfo_Capacities_FollowThresholds(int level, int allies, int children)
    {
        // The rows sit on both sides of each threshold: allies rise at 5, 15, 25 and 35, children
        // at 5 and 10.
        using var t = NewStore();
        StaticData.PlayerLevel = level;
        Assert.Equal(allies, StaticData.ally_info.AllyCapacity);
        Assert.Equal(children, StaticData.ally_info.ChildCapacity);
    }

    // player level, next ally level (0 = none), next child level (0 = none)
    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 15, 10)]
    [InlineData(9, 15, 10)]
    [InlineData(10, 15, 0)]
    [InlineData(34, 35, 0)]
    [InlineData(35, 0, 0)]
    public void AllyInfo_NextLevels_NameTheNextThresholdOrNone(int level, int nextAlly, int nextChild)
    {
        using var t = NewStore();
        StaticData.PlayerLevel = level;
        StaticData.AllyInfo info = StaticData.ally_info;
        // A 0 in the row means no further threshold. Reading the next level then throws, so the
        // matching HasNext property has to be asked first.
        Assert.Equal(nextAlly != 0, info.HasNextAllyLevel);
        Assert.Equal(nextChild != 0, info.HasNextChildLevel);
        if (nextAlly != 0) Assert.Equal(nextAlly, info.NextAllyLevel);
        else Assert.Throws<InvalidOperationException>(() => info.NextAllyLevel);
        if (nextChild != 0) Assert.Equal(nextChild, info.NextChildLevel);
        else Assert.Throws<InvalidOperationException>(() => info.NextChildLevel);
    }

    [Fact]
    public void AllyInfo_Allowed_ComparesCountWithCapacity()
    {
        using var t = NewStore();
        StaticData.PlayerLevel = 5;
        // Init takes the ally count, then the child count. At level 5 the limits are 1 and 2, so 0
        // allies leave room and 2 children do not; a count equal to its limit is already full.
        StaticData.ally_info.Init(0, 2);
        Assert.True(StaticData.ally_info.AllyAllowed);
        Assert.False(StaticData.ally_info.ChildAllowed);
        StaticData.ally_info.Init(1, 1);
        Assert.False(StaticData.ally_info.AllyAllowed);
        Assert.True(StaticData.ally_info.ChildAllowed);
    }

    [Fact]
    public void AllyInfo_WritingCounts_SavesTheWholeStore()
    {
        using var t = NewStore();
        StaticData.GoldCurrent = 321;
        // Setting a count also saves the gold set just before. The setter does not hold the count
        // to the capacity, which is 0 at level 1.
        StaticData.ally_info.AllyCount = 2;
        Assert.Equal((2, 321), (t.Prefs.GetInt("AllyCount", -1), t.Prefs.GetInt("GoldCurrent", -1)));
        StaticData.ally_info.ChildCount = 3;
        Assert.Equal(3, t.Prefs.GetInt("ChildCount", -1));
    }

    [Theory]
    [InlineData(1, 100, 200)]
    [InlineData(2, 120, 300)]
    [InlineData(10, 280, 1100)]
    public void StatFormulas_ByLevel_GiveMaximumAndPrice(int level, int max, int price)
    {
        using var t = NewStore();
        // The rows fit a maximum of 80 + 20 × level and a price of 100 × (level + 1): level 10
        // gives 280 and 1100.
        StaticData.StatLevels[StatType.energy] = level;
        Assert.Equal(max, StaticData.GetStatValue(StatType.energy));
        Assert.True(StaticData.HasUpgradePrice(StatType.energy));
        Assert.Equal(price, StaticData.GetUpgradePrice(StatType.energy));
    }

    [Fact]
    public void GetUpgradePrice_AboveTheTable_HasNoPrice()
    {
        using var t = NewStore();
        // Level 10 still has a price and 11 does not. Asking for it throws with the level in the
        // message, so HasUpgradePrice has to be checked first.
        StaticData.StatLevels[StatType.hunger] = 11;
        Assert.False(StaticData.HasUpgradePrice(StatType.hunger));
        var e = Assert.Throws<InvalidOperationException>(() => StaticData.GetUpgradePrice(StatType.hunger));
        Assert.Contains("11", e.Message);
    }

    [Fact]
    public void Erase_ThenSave_WritesMemoryBack()
    {
        using var t = NewStore();
        StaticData.AddGold(50);
        // Emptying the store leaves memory untouched, so a later save brings the erased progress
        // back.
        t.Prefs.DeleteAll();
        Assert.Equal(50, StaticData.GoldCurrent);
        StaticData.Save();
        Assert.Equal(50, t.Prefs.GetInt("GoldCurrent", -1));
    }

    /// <summary>
    /// The scene has to exist before Init, which works on its preference store. The caller owns the
    /// returned scene and disposes it.
    /// </summary>
    private static GameTestScene NewStore()
    {
        var t = new GameTestScene();
        StaticData.Init();
        return t;
    }
}
