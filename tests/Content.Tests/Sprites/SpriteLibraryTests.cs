/*
 * Checks the HUD sprites by reading their RGBA bytes, four to a pixel and row by row. One theory
 * applies the same size and coverage rules to every name in the library, and three tests look at
 * the circle, the flash and the wheel at chosen pixels. The colour checks work out the byte offset
 * themselves as (y × width + x) × 4.
 */
using Deepmaw.Content.Sprites;

namespace Deepmaw.Content.Tests.Sprites;

public class SpriteLibraryTests
{
    public static TheoryData<string> AllNames() => [.. SpriteLibrary.Names];

    [Fact]
    public void Names_ContainEverySpriteTheHudUses()
    {
        string[] required =
        [
            "Joystick", "JoystickBase", "Attack", "Jump", "Dash", "Eat", "Drink", "Tame", "Ally", "Baby", "Gold", "Star",
            "StarEmpty", "RadarDot", "RadarBack", "Arrow", "Lock", "Heart", "Energy", "Hunger", "Button", "Panel", "White",
            "Circle", "Map", "Pause", "Settings", "Close", "Upgrade", "Stats", "Gift", "Wheel", "Flash",
        ];
        // One-way: a sprite missing from the library fails, while extra sprites in it are fine.
        Assert.Empty(required.Except(SpriteLibrary.Names));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Get_EverySprite_HasItsSizeAndBothOpaqueAndClearPixels(string name)
    {
        SpriteData sprite = SpriteLibrary.Get(name);

        Assert.Equal(name, sprite.Name);
        Assert.InRange(sprite.Width, 64, 256);
        Assert.InRange(sprite.Height, 64, 256);
        Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Pixels.Length);
        int opaque = 0, clear = 0;
        // Alpha is the fourth byte of each pixel, so the walk starts at 3 and steps by 4.
        for (int i = 3; i < sprite.Pixels.Length; i += 4)
        {
            opaque += sprite.Pixels[i] >= 200 ? 1 : 0;
            clear += sprite.Pixels[i] == 0 ? 1 : 0;
        }

        int total = sprite.Width * sprite.Height;
        // White is solid throughout and could never meet the rule on clear pixels, so it is
        // checked by itself and leaves early.
        if (name == "White")
        {
            Assert.Equal(total, opaque);
            return;
        }

        // At least a fiftieth of the picture must be solid: for 64 × 64 = 4096 pixels the integer
        // limit is 81, so 82 pass.
        Assert.True(opaque > total / 50, $"{name}: only {opaque} solid pixels");
        Assert.True(clear > total / 50, $"{name}: only {clear} clear pixels");
    }

    [Fact]
    public void Get_Circle_IsClearInTheCornersAndSolidInTheMiddle()
    {
        SpriteData circle = SpriteLibrary.Get("Circle");

        Assert.Equal(0, circle.AlphaAt(0, 0));
        Assert.Equal(255, circle.AlphaAt(circle.Width / 2, circle.Height / 2));
        // The middle column crosses the rim twice, at top and bottom. Two to six half-clear pixels
        // mean a smooth edge that is not blurred.
        int softEdge = Enumerable.Range(0, circle.Height).Count(y => circle.AlphaAt(circle.Width / 2, y) is > 0 and < 255);
        Assert.InRange(softEdge, 2, 6);
    }

    [Fact]
    public void Get_Flash_IsAClearCentreWithRedEdges()
    {
        SpriteData flash = SpriteLibrary.Get("Flash");

        Assert.Equal(0, flash.AlphaAt(128, 128));
        Assert.True(flash.AlphaAt(0, 128) > 150);
        // First pixel of row 128, at the left edge; the bytes at i and i + 1 are its red and
        // green.
        int i = ((128 * flash.Width) + 0) * 4;
        Assert.True(flash.Pixels[i] > 150 && flash.Pixels[i + 1] < 60);
    }

    [Fact]
    public void Get_Wheel_HasEightDifferentlyColouredSectors()
    {
        SpriteData wheel = SpriteLibrary.Get("Wheel");
        var colours = new HashSet<(byte, byte, byte)>();
        for (int s = 0; s < 8; s++)
        {
            // Starts at the top and goes clockwise; the 0.5 aims at the middle of a sector, away
            // from its borders. For s = 0 the angle is 67.5 degrees, which gives pixel (158, 54).
            double a = (Math.PI / 2) - (Math.Tau * (s + 0.5) / 8);
            int x = (int)(128 + (80 * Math.Cos(a)));
            int y = (int)(128 - (80 * Math.Sin(a)));
            int i = ((y * wheel.Width) + x) * 4;
            Assert.Equal(255, wheel.Pixels[i + 3]);
            colours.Add((wheel.Pixels[i], wheel.Pixels[i + 1], wheel.Pixels[i + 2]));
        }

        // The set drops equal colours, so two sectors with the same RGB would leave fewer than 8.
        Assert.Equal(8, colours.Count);
    }

    [Fact]
    public void Get_UnknownName_ThrowsArgumentExceptionNamingIt()
    {
        var ex = Assert.Throws<ArgumentException>(() => SpriteLibrary.Get("Banana"));
        Assert.Contains("Banana", ex.Message, StringComparison.Ordinal);
    }
}
