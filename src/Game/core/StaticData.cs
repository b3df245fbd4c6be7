using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Game.Core;

/// <summary>
/// The progress store: everything the game remembers about the player, kept in memory for the whole process
/// and mirrored into the running engine's preference store by <see cref="Save"/>. Loaded once per process by
/// whichever scene controller starts first.
/// </summary>
public static partial class StaticData
{
    /// <summary>Number of mission levels the menu offers.</summary>
    public const int MaxLevel = 40;

    /// <summary>Gold step of each player level: entry i belongs to player level i + 1 (levels 1 to 29).</summary>
    public static readonly int[] GoldToLevel =
    {
        100, 200, 156, 187, 225, 270, 323, 388, 466, 559, 671, 805, 966, 1159, 1391, 1669, 2003, 2403, 2884,
        3461, 4153, 4984, 7177, 8612, 10335, 12402, 14882, 17858, 21430,
    };

    private static readonly int[] UpgradePrices = { 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1100 };

    /// <summary>Upgrade level of each vital statistic (1 = not upgraded). Created by <see cref="Init"/>.</summary>
    public static Dictionary<StatType, int> StatLevels = new();

    /// <summary>Per statistic: entry i is the price of the upgrade from level i + 1 to i + 2.</summary>
    public static Dictionary<StatType, int[]> StatUpgradePrices = new();

    /// <summary>Gold collected towards the next player level.</summary>
    public static int GoldTotal;

    /// <summary>Spendable gold.</summary>
    public static int GoldCurrent = 1000;

    public static int PlayerLevel = 1;

    /// <summary>Mission level of the game scene being played or about to be loaded; 0 is free play. Never read back.</summary>
    public static int MissionLevel = 1;

    public static int HigestLevel = 1;

    public static bool TutorialCompleted;

    public static AllyInfo ally_info = new();

    private static bool loaded;

    public static bool Loaded => loaded;

    /// <summary>Builds the maps and loads the progress (or writes the defaults on a first start); once per process.</summary>
    public static void Init()
    {
        if (loaded) return;
        ally_info = new AllyInfo();
        StatLevels = new Dictionary<StatType, int>
        {
            [StatType.health] = 1,
            [StatType.energy] = 1,
            [StatType.hunger] = 1,
        };
        StatUpgradePrices = new Dictionary<StatType, int[]>
        {
            [StatType.health] = (int[])UpgradePrices.Clone(),
            [StatType.energy] = (int[])UpgradePrices.Clone(),
            [StatType.hunger] = (int[])UpgradePrices.Clone(),
        };
        InitAudio();
        Load();
        ApplyLaunchMission();
        loaded = true;
    }

    // The host's command line may start the game scene straight at a mission level (0 = free play).
    private static void ApplyLaunchMission()
    {
        Engine? engine = Engine.CurrentOrNull;
        if (engine?.Services.Launch.Mission is not int mission) return;
        if (mission < 0 || mission > MaxLevel)
        {
            engine.Log.Warning($"StaticData: mission level {mission} from the command line is outside 0..{MaxLevel}; starting at {MissionLevel}");
            return;
        }
        MissionLevel = mission;
    }

    public static void Load()
    {
        IPreferenceStore store = Store;
        if (!store.HasKey("GoldCurrent"))
        {
            // A store with nothing but the herd's counts (the level tool's ally test settings) keeps them: the
            // first save below would otherwise write them over with zeros.
            ally_info.Init(store.GetInt(AllyInfo.AllyCountKey, ally_info.AllyCount), store.GetInt(AllyInfo.ChildCountKey, ally_info.ChildCount));
            // So does a tutorial flag on its own (a preference file made for unattended runs, which skip the tutorial).
            TutorialCompleted = store.GetInt("TutorialCompleted", TutorialCompleted ? 1 : 0) == 1;
            LoadDefault();
            return;
        }
        GoldCurrent = store.GetInt("GoldCurrent", 0);
        GoldTotal = store.GetInt("GoldTotal", 0);
        PlayerLevel = store.GetInt("PlayerLevel", 0);
        HigestLevel = store.GetInt("HigestLevel", 0);
        TutorialCompleted = store.GetInt("TutorialCompleted", 0) == 1;
        ally_info.Init(store.GetInt(AllyInfo.AllyCountKey, 0), store.GetInt(AllyInfo.ChildCountKey, 0));
        StatLevels[StatType.health] = store.GetInt("HealthLevel", 0);
        StatLevels[StatType.energy] = store.GetInt("EnergyLevel", 0);
        StatLevels[StatType.hunger] = store.GetInt("HungerLevel", 0);
    }

    /// <summary>First-start values; mission level, tutorial flag and ally counts keep what they hold.</summary>
    public static void LoadDefault()
    {
        GoldCurrent = 0;
        GoldTotal = 0;
        PlayerLevel = 1;
        HigestLevel = 1;
        StatLevels[StatType.health] = 1;
        StatLevels[StatType.energy] = 1;
        StatLevels[StatType.hunger] = 1;
        Save();
    }

    /// <summary>
    /// Writes all eleven keys, in this fixed order, and saves the store: a store on disk has them there within a
    /// fraction of a second without holding up the frame, so a crash or a kill loses at most that moment's
    /// progress (rather than the whole session's).
    /// </summary>
    public static void Save()
    {
        IPreferenceStore store = Store;
        store.SetInt("GoldCurrent", GoldCurrent);
        store.SetInt("GoldTotal", GoldTotal);
        store.SetInt("PlayerLevel", PlayerLevel);
        store.SetInt("HigestLevel", HigestLevel);
        store.SetInt("MissionLevel", MissionLevel);
        store.SetInt("TutorialCompleted", TutorialCompleted ? 1 : 0);
        store.SetInt(AllyInfo.ChildCountKey, ally_info.ChildCount);
        store.SetInt(AllyInfo.AllyCountKey, ally_info.AllyCount);
        store.SetInt("HealthLevel", LevelOf(StatType.health));
        store.SetInt("EnergyLevel", LevelOf(StatType.energy));
        store.SetInt("HungerLevel", LevelOf(StatType.hunger));
        store.Save();
    }

    /// <summary>
    /// Adds gold to both counters and gains at most one player level: when the collected gold passes four
    /// steps of the current level, one step is taken off and the level rises. Beyond the table (level 30 and
    /// up) there is no further level; the gold is still added and saved.
    /// </summary>
    public static void AddGold(int value)
    {
        GoldTotal += value;
        GoldCurrent += value;
        int index = PlayerLevel - 1;
        if (index >= 0 && index < GoldToLevel.Length)
        {
            int step = GoldToLevel[index];
            if (GoldTotal > 4 * step)
            {
                GoldTotal -= step;
                PlayerLevel += 1;
                // The menu (daily reward) can pay gold too; there is no HUD to tell there.
                MainConroller.Instance?.LVLUP(PlayerLevel);
            }
        }
        Save();
    }

    /// <summary>What one upgrade level adds to a vital statistic's maximum.</summary>
    public const int StatGainPerLevel = 20;

    /// <summary>Maximum of a vital statistic at its current upgrade level: level × 20 + 80.</summary>
    public static int GetStatValue(StatType type) => StatLevels[type] * StatGainPerLevel + 80;

    /// <summary>Whether the price table has a next upgrade for this statistic (levels 1 to 10 do).</summary>
    public static bool HasUpgradePrice(StatType type)
    {
        int index = StatLevels[type] - 1;
        return StatUpgradePrices.TryGetValue(type, out int[]? prices) && index >= 0 && index < prices.Length;
    }

    /// <summary>Price of the next upgrade; ask <see cref="HasUpgradePrice"/> first above level 10.</summary>
    public static int GetUpgradePrice(StatType type)
    {
        if (!HasUpgradePrice(type))
        {
            throw new InvalidOperationException($"no upgrade price for {type} at statistic level {StatLevels[type]} (the table covers levels 1 to {UpgradePrices.Length})");
        }
        return StatUpgradePrices[type][StatLevels[type] - 1];
    }

    private static int LevelOf(StatType type) => StatLevels.TryGetValue(type, out int level) ? level : 1;

    private static IPreferenceStore Store =>
        (Engine.CurrentOrNull ?? throw new InvalidOperationException("the progress store needs a running engine (its preference store)")).Services.Prefs;

    /// <summary>Back to the values of a fresh process (tests start each case from here).</summary>
    internal static void Reset()
    {
        StatLevels = new Dictionary<StatType, int>();
        StatUpgradePrices = new Dictionary<StatType, int[]>();
        GoldTotal = 0;
        GoldCurrent = 1000;
        PlayerLevel = 1;
        MissionLevel = 1;
        HigestLevel = 1;
        TutorialCompleted = false;
        ally_info = new AllyInfo();
        ResetAudio();
        loaded = false;
    }
}
