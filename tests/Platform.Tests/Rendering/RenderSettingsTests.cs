/*
 * Checks the fog and underwater light formulas on RenderSettings objects made directly, with no
 * scene. Fog cull distance and fog visibility are tested against each other: the distance from one
 * is fed to the other, which must return the cull threshold. Depth then enters both, by thickening
 * the fog, and separately dims the light channel by channel.
 */
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void FogCullDistance_EachMode_VisibilityThereIsTheCullThreshold(FogMode mode)
    {
        // One set of values serves the three modes: the linear one works from start and end, the
        // exponential ones from density.
        var s = new RenderSettings { Fog = true, FogMode = mode, FogDensity = 0.03f, FogStartDistance = 10f, FogEndDistance = 200f };

        float d = s.FogCullDistance();

        Assert.InRange(s.FogVisibility(d), RenderSettings.FogCullVisibility * 0.99f, RenderSettings.FogCullVisibility * 1.01f);
        // Halfway there the view must be clearer, so the threshold is not already met nearer the
        // camera.
        Assert.True(s.FogVisibility(d * 0.5f) > RenderSettings.FogCullVisibility);
    }

    [Fact]
    public void FogCullDistance_FogOff_Infinite()
    {
        var s = new RenderSettings { Fog = false };
        Assert.True(float.IsPositiveInfinity(s.FogCullDistance()));
        Assert.Equal(1f, s.FogVisibility(1e6f));
    }

    // FogDepthDensity 0.01: 100 m down the fog is twice as dense; at or above the surface it is as set.
    [Theory]
    [InlineData(-20f, 0.02f)]
    [InlineData(0f, 0.02f)]
    [InlineData(50f, 0.03f)]
    [InlineData(100f, 0.04f)]
    public void FogDensityAt_ThickensWithTheCamerasDepth(float depth, float density)
    {
        var s = new RenderSettings { Fog = true, FogDensity = 0.02f, FogDepthDensity = 0.01f };

        // At 50 m the factor is 1 + 0.01 × 50 = 1.5, giving 0.03; at -20 m depth counts as zero
        // and the density stays 0.02.
        Assert.Equal(density, s.FogDensityAt(depth), 5);
    }

    [Fact]
    public void FogCullDistance_100MetresDownWithTheDensityDoubled_IsHalfAsFar()
    {
        var s = new RenderSettings { Fog = true, FogMode = FogMode.ExponentialSquared, FogDensity = 0.02f, FogDepthDensity = 0.01f };

        float surface = s.FogCullDistance(), deep = s.FogCullDistance(100f);

        // Squared fog depends on density times distance, so twice the density reaches the same
        // visibility at half the distance.
        Assert.Equal(surface / 2f, deep, 2);
        Assert.InRange(s.FogVisibility(deep, 100f), RenderSettings.FogCullVisibility * 0.99f, RenderSettings.FogCullVisibility * 1.01f);
        Assert.True(s.FogVisibility(deep, 0f) > 0.2f, "near the surface the same distance is still clearly visible");
    }

    [Fact]
    public void WaterLight_LosesEachChannelByItsOwnAbsorption()
    {
        var s = new RenderSettings { WaterAbsorption = new System.Numerics.Vector3(0.02f, 0.01f, 0f) };

        System.Numerics.Vector3 deep = s.WaterLight(50f);

        // Each channel is e^(-absorption × depth): 0.02 × 50 = 1 for X, 0.01 × 50 = 0.5 for Y, and
        // zero absorption leaves Z at 1.
        Assert.Equal(MathF.Exp(-1f), deep.X, 5);
        Assert.Equal(MathF.Exp(-0.5f), deep.Y, 5);
        Assert.Equal(1f, deep.Z, 5);
        // A negative depth must not brighten the light above 1.
        Assert.Equal(System.Numerics.Vector3.One, s.WaterLight(-5f));
    }

    [Theory]
    // Absorption (0.02, 0.01, 0.005) per metre, a floor of 0.5 in the brightest channel.
    [InlineData(0f, 1f, 1f, 1f)]            // at the surface: all the light
    [InlineData(100f, 0.13534f, 0.36788f, 0.60653f)] // above the floor: plain absorption
    [InlineData(200f, 0.02489f, 0.18394f, 0.5f)]     // e^-4, e^-2, e^-1 scaled by 0.5 / e^-1: the blue held at the floor
    public void WaterLight_StopsDarkeningAtTheFloorAndKeepsItsColour(float depth, float r, float g, float b)
    {
        // One common factor lifts the channels, so their ratios hold; raising each to 0.5
        // separately would turn the light at 200 m grey.
        var s = new RenderSettings { WaterAbsorption = new System.Numerics.Vector3(0.02f, 0.01f, 0.005f), WaterLightFloor = 0.5f };

        System.Numerics.Vector3 light = s.WaterLight(depth);

        Assert.Equal(r, light.X, 4);
        Assert.Equal(g, light.Y, 4);
        Assert.Equal(b, light.Z, 4);
    }
}
