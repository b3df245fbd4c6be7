/*
 * Checks that SpriteSizes answers a sprite name with the width and height of the data
 * SpriteLibrary holds under that name, and an unknown name with null. The first theory takes its
 * cases from the library's own name list, so a sprite added there is tested without an edit here.
 */
using Deepmaw.Content.Sprites;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Platform.UI;

namespace Deepmaw.Desktop.Tests.Hosting;

public sealed class SpriteSizesTests
{
    public static TheoryData<string> AllNames() => [.. SpriteLibrary.Names];

    // The UI lays sprites out by these sizes: they must be the sizes the renderer's textures are painted at.
    [Theory]
    [MemberData(nameof(AllNames))]
    public void Lookup_EverySprite_IsTheSizeItIsPaintedAt(string name)
    {
        SpriteData painted = SpriteLibrary.Get(name);

        SpriteInfo? info = new SpriteSizes().Lookup(name);

        Assert.Equal(new SpriteInfo(painted.Width, painted.Height), info);
    }

    /// <summary>
    /// These sizes are written out, so a sprite that changes in the library and the lookup alike
    /// still fails here.
    /// </summary>
    [Theory]
    [InlineData("Button", 192, 64)]
    [InlineData("HealthFill", 256, 64)]
    [InlineData("HitArc", 256, 128)]
    [InlineData("Wheel", 256, 256)]
    [InlineData("RadarDot", 64, 64)]
    public void Lookup_WideAndSquareSprites_KeepTheirShape(string name, float width, float height) =>
        Assert.Equal(new SpriteInfo(width, height), new SpriteSizes().Lookup(name));

    /// <summary>
    /// Names match by exact case: "Button" has a size, "button" has none.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Banana")]
    [InlineData("button")]
    public void Lookup_NoSuchSprite_IsNull(string name) => Assert.Null(new SpriteSizes().Lookup(name));
}
