using Deepmaw.Desktop.Tests.Support;

namespace Deepmaw.Desktop.Tests.Rendering;

/// <summary>
/// What tells the player how deep they are, measured on screenshots of the real window: the water darkens with
/// depth, the sea floor has the grain of sand and rock, shafts of sunlight hang under the surface and specks drift
/// in the open water. Each number was near 0 (or the same at both depths) when the deep water was a flat void.
/// </summary>
public sealed class UnderwaterLookTests(UnderwaterShots shots) : IClassFixture<UnderwaterShots>
{
    [WindowFact]
    public void Deeper_TheWholePictureIsDarkerAndStillBlue()
    {
        double shallow = ImageStats.MeanLuminance(shots.Shallow, 0, 0, 1280, 720);
        double deep = ImageStats.MeanLuminance(shots.Deep, 0, 0, 1280, 720);

        Assert.True(deep < shallow * 0.65, $"54 m down the picture is not clearly darker than 6 m down: mean brightness {deep:0.0} vs {shallow:0.0}");
        (double r, double g, double b) = ImageStats.Mean(shots.Deep);
        Assert.True(b > r + 25 && b > g, $"the deep water is not blue: mean RGB {r:0}, {g:0}, {b:0}");
    }

    // Bare floor in each picture: below the horizon, clear of the kelp, rocks, buttons and caption.
    [WindowTheory]
    [InlineData(false, 100, 520, 1000, 650)]
    [InlineData(true, 580, 540, 800, 700)]
    public void SeaFloor_HasTheGrainOfSandAndRock(bool deep, int x0, int y0, int x1, int y1)
    {
        PngImage png = deep ? shots.Deep : shots.Shallow;

        double grain = ImageStats.Grain(png, x0, y0, x1, y1, 6);

        Assert.True(grain > 1.0, $"the sea floor is a smooth slab: grain {grain:0.00}");
    }

    [WindowFact]
    public void SurfaceSeenFromBelow_HangsShaftsOfSunlight()
    {
        // The surface above the islet, left of the map panel: streaks fanning down from the sun.
        double streaks = ImageStats.RowStreaks(shots.Shallow, 0, 40, 1000, 280, 30);

        Assert.True(streaks > 1.0, $"no shafts of light under the surface: streaks {streaks:0.00}");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenWater_CarriesDriftingSpecks(bool deep)
    {
        PngImage png = deep ? shots.Deep : shots.Shallow;

        // Open water at the top of the picture, above the kelp and fish, left of the map panel.
        int dots = ImageStats.Dots(png, 0, 40, 1000, 200, 5, 8);

        Assert.True(dots >= 4, $"only {dots} specks in the open water");
    }
}
