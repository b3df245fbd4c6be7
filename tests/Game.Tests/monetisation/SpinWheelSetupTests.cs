/*
 * Checks the odds of the reward wheel without a scene: where a draw lands, how often each sector
 * comes up, what chance the player is shown and which reward an index gives. The tests build their
 * setup through Wheel, varying only the weights and the useChances switch. The draw and the shown
 * percentages are tested apart but must agree, so a change to the weight rules has to keep both
 * sides in step.
 */
using Deepmaw.Platform.Services;
using Vorn.Plugins.RewardSpin;

namespace Deepmaw.Game.Tests.Monetisation;

public sealed class SpinWheelSetupTests
{
    /// <summary>
    /// Amounts follow the position (10, 20, 30 and so on), so a reward tells which index it came
    /// from.
    /// </summary>
    private static SpinWheelSetup Wheel(bool useChances, params int[] chances) =>
        new("Test") { useChances = useChances, rewardsList = chances.Select((c, i) => new RewardItem((i + 1) * 10, c)).ToArray() };

    /// <summary>
    /// A sector owns the draws from the sum of the weights before it up to, but not including, that
    /// sum plus its own weight: 70, 20, 10 gives 0 to 69, 70 to 89 and 90 to 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(69, 0)]
    [InlineData(70, 1)]
    [InlineData(89, 1)]
    [InlineData(90, 2)]
    [InlineData(99, 2)]
    public void SectorOfDraw_Weights70_20_10_AtTheBoundaries(int draw, int sector)
    {
        Assert.Equal(sector, Wheel(true, 70, 20, 10).SectorOfDraw(draw));
    }

    [Fact]
    public void GetRandItem_AllWeightsZero_AlwaysSectorZero()
    {
        SpinWheelSetup setup = Wheel(true, 0, 0, 0, 0);
        var random = new SeededRandom(5);
        Assert.All(Enumerable.Range(0, 300).Select(_ => setup.GetRandItem(random)), i => Assert.Equal(0, i));
    }

    [Fact]
    public void GetRandItem_WeightZeroSectors_NeverDrawnWhileOthersHaveWeight()
    {
        // A negative weight counts as zero: -4 neither makes the last sector drawable nor disturbs
        // the two sectors that weigh 5.
        SpinWheelSetup setup = Wheel(true, 0, 5, 0, 5, -4);
        var random = new SeededRandom(9);
        int[] drawn = Enumerable.Range(0, 2000).Select(_ => setup.GetRandItem(random)).Distinct().Order().ToArray();
        Assert.Equal([1, 3], drawn);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void GetRandItem_DrawsFollowTheWeightsOrAreUniform(bool useChances, int seed)
    {
        SpinWheelSetup setup = Wheel(useChances, 70, 20, 10, 0);
        var random = new SeededRandom(seed);
        int[] counts = new int[4];
        for (int i = 0; i < 10_000; i++) counts[setup.GetRandItem(random)]++;
        double[] expected = useChances ? [0.7, 0.2, 0.1, 0.0] : [0.25, 0.25, 0.25, 0.25];
        // With 10,000 draws the standard deviation of a share is below 0.005, so a band of 0.02
        // leaves room for chance yet still tells weighted from uniform.
        for (int s = 0; s < 4; s++) Assert.InRange(counts[s] / 10_000.0, expected[s] - 0.02, expected[s] + 0.02);
    }

    /// <summary>
    /// Shares are rounded to one decimal, and a trailing zero is dropped: 1 of 3 reads 33.3 %. With
    /// all weights zero the first sector shows 100 %, as it is the one drawn. Without useChances
    /// the weights are ignored and eight sectors get 12.5 % each.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 70, 20, 10 }, new[] { "70 %", "20 %", "10 %" })]
    [InlineData(true, new[] { 1, 2 }, new[] { "33.3 %", "66.7 %" })]
    [InlineData(true, new[] { 0, 0, 0 }, new[] { "100 %", "0 %", "0 %" })]
    [InlineData(false, new[] { 70, 20, 10, 5, 1, 1, 1, 1 }, new[] { "12.5 %", "12.5 %", "12.5 %", "12.5 %", "12.5 %", "12.5 %", "12.5 %", "12.5 %" })]
    public void ShownChances_MatchTheDraw(bool useChances, int[] chances, string[] shown)
    {
        SpinWheelSetup setup = Wheel(useChances, chances);
        Assert.Equal(shown, Enumerable.Range(0, chances.Length).Select(i => RewardSpinUIHandler.Percent(setup.ChanceOf(i))));
    }

    /// <summary>
    /// An index outside the list is clamped to its nearest end: -1 pays the first reward, 9 the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(9, 30)]
    public void GetReward_IndexHeldToTheList(int id, int gold)
    {
        Assert.Equal(gold, Wheel(true, 1, 1, 1).GetReward(id));
    }
}
