namespace Vorn.Plugins.RewardSpin;

/// <summary>One sector of the reward wheel: the gold it pays (0 = a losing sector) and its weight when weights are used.</summary>
public sealed class RewardItem
{
    public int count;

    public int chance;

    public RewardItem()
    {
    }

    public RewardItem(int count, int chance)
    {
        this.count = count;
        this.chance = chance;
    }
}
