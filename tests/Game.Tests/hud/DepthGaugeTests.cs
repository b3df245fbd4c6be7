/*
 * Checks the text the depth gauge gives for a depth in metres, positive downwards.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Hud;

public class DepthGaugeTests
{
    /// <summary>
    /// Metres are rounded, so 12.4 gives 12 and 12.6 gives 13. Depths that round to zero, on either
    /// side, read as the surface.
    /// </summary>
    [Theory]
    [InlineData(12.4f, "Depth 12 m")]
    [InlineData(12.6f, "Depth 13 m")]
    [InlineData(0.6f, "Depth 1 m")]
    [InlineData(0.4f, "Surface")]
    [InlineData(-0.4f, "Surface")]
    [InlineData(-3f, "Out of the water")]
    [InlineData(140f, "Depth 140 m")]
    public void Reading_DepthUnderTheSurface_WholeMetresOrWhereThePlayerIs(float depth, string reading)
    {
        using var t = new GameTestScene();
        DepthGauge gauge = t.Add<DepthGauge>("Depth Gauge");

        Assert.Equal(reading, gauge.Reading(depth));
    }
}
