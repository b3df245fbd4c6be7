using Deepmaw.Desktop.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class MarineSnowTests
{
    // The box around the eye is 24 m a side: 13,824 m³.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.2f, 2765)]
    [InlineData(0.00001f, 1)]
    [InlineData(50f, 16383)]
    public void SpecksFor_FillsTheBoxAtTheDensityWithinOneMesh(float density, int specks)
    {
        Assert.Equal(specks, MarineSnow.SpecksFor(density));
    }
}
