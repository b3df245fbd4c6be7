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
        var s = new RenderSettings { Fog = true, FogMode = mode, FogDensity = 0.03f, FogStartDistance = 10f, FogEndDistance = 200f };

        float d = s.FogCullDistance();

        Assert.InRange(s.FogVisibility(d), RenderSettings.FogCullVisibility * 0.99f, RenderSettings.FogCullVisibility * 1.01f);
        Assert.True(s.FogVisibility(d * 0.5f) > RenderSettings.FogCullVisibility);
    }

    [Fact]
    public void FogCullDistance_FogOff_Infinite()
    {
        var s = new RenderSettings { Fog = false };
        Assert.True(float.IsPositiveInfinity(s.FogCullDistance()));
        Assert.Equal(1f, s.FogVisibility(1e6f));
    }
}
