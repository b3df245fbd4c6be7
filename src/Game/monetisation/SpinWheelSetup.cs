using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The reward wheel's data: its sectors in order around the wheel (clockwise from the pointer at rest), whether
/// they are drawn by weight or uniformly, the whole turns per unit of spin time and the bounds of the spin time in
/// units (upper bound excluded). It owns the draw of the winning sector and says every sector's chance, so the wheel
/// can show its odds. A code-defined asset (see <see cref="SpinWheelSetups"/>); scenes name it.
/// </summary>
public sealed class SpinWheelSetup : IAsset
{
    public SpinWheelSetup(string name) => AssetName = name;

    public string AssetName { get; }

    /// <summary>One entry per sector, in their order on the wheel; at least one.</summary>
    public RewardItem[] rewardsList = [];

    /// <summary>Draw by <see cref="RewardItem.chance"/>; otherwise every sector alike.</summary>
    public bool useChances = true;

    /// <summary>Whole turns per unit of spin time.</summary>
    public int speed = 1;

    public int spinDurationMin = 1;

    /// <summary>Exclusive.</summary>
    public int spinDurationMax = 2;

    /// <summary>The sum of the weights (a negative weight counts as 0).</summary>
    public int GetTotalChanceSum() => rewardsList.Sum(r => Math.Max(0, r.chance));

    /// <summary>The winning sector of a spin, drawn from the engine's seeded random source.</summary>
    public int GetRandItem() => GetRandItem(Engine.Current.Random);

    public int GetRandItem(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (!useChances) return random.Range(0, rewardsList.Length);
        return SectorOfDraw(random.Range(0, GetTotalChanceSum()));
    }

    /// <summary>
    /// The sector a weighted draw <paramref name="r"/> in [0, total) falls in: the first sector whose running
    /// sum of weights passes r. With every weight 0, sector 0.
    /// </summary>
    public int SectorOfDraw(int r)
    {
        int s = 0;
        for (int i = 0; i < rewardsList.Length; i++)
        {
            int w = Math.Max(0, rewardsList[i].chance);
            if (s <= r && r < s + w) return i;
            s += w;
        }
        return 0;
    }

    /// <summary>The gold of sector <paramref name="id"/>, the index held to the list.</summary>
    public int GetReward(int id) => rewardsList.Length == 0 ? 0 : rewardsList[Math.Clamp(id, 0, rewardsList.Length - 1)].count;

    /// <summary>The chance of sector <paramref name="id"/> to be drawn, 0 to 1, as the draw above makes it.</summary>
    public double ChanceOf(int id)
    {
        if (id < 0 || id >= rewardsList.Length) return 0;
        if (!useChances) return 1.0 / rewardsList.Length;
        int total = GetTotalChanceSum();
        if (total == 0) return id == 0 ? 1 : 0;
        return Math.Max(0, rewardsList[id].chance) / (double)total;
    }
}
