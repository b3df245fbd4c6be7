using Deepmaw.Platform.Core;

namespace Vorn.Plugins.RewardSpin;

/// <summary>The reward wheels of the game as code-defined assets, registered by the game module like its animator controllers.</summary>
public static class SpinWheelSetups
{
    public const string Reward = "RewardWheel";

    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (SpinWheelSetup s in All()) assets.Register(s);
    }

    public static IEnumerable<SpinWheelSetup> All()
    {
        yield return RewardWheel();
    }

    /// <summary>
    /// Eight sectors whose weights add up to 100, so each weight is its chance in percent: the 1000 jackpot 3 %,
    /// 500 5 %, then 200, 100, 75, 50 and 25, and one losing sector of 10 %. Two to four turns in 5 or 10 seconds.
    /// </summary>
    public static SpinWheelSetup RewardWheel() => new(Reward)
    {
        rewardsList =
        [
            new(1000, 3),
            new(50, 20),
            new(200, 10),
            new(0, 10),
            new(100, 18),
            new(25, 14),
            new(500, 5),
            new(75, 20),
        ],
        useChances = true,
        speed = 2,
        spinDurationMin = 1,
        spinDurationMax = 3,
    };
}
