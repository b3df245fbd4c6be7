using Deepmaw.Content.Sprites;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class SpriteSourcesTests
{
    public static TheoryData<string, bool> Cases() => new()
    {
        { "Attack", false },
        { "Attack", true },
        { "Button", true },
        { "HitArc", false },
        { "Wheel", true },
        { "White", true },
    };

    // Painted now or ahead on the workers, a picture has the same pixels as one painted by the library itself.
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Load_PaintedNowOrAhead_SamePixelsAsTheLibrary(string name, bool ahead)
    {
        var sources = new SpriteSources();
        var sink = new MemoryLogSink();
        if (ahead) await sources.PaintAhead(new Log(sink));

        byte[] loaded = Take(sources.Load(name), out int width, out int height);

        SpriteData painted = SpriteLibrary.Get(name);
        Assert.Equal((painted.Width, painted.Height), (width, height));
        Assert.Equal(painted.Pixels, loaded);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Load_SameNameTwice_PaintsItAgain()
    {
        var sources = new SpriteSources();

        byte[] first = Take(sources.Load("Gold"), out _, out _);
        byte[] second = Take(sources.Load("Gold"), out _, out _);

        Assert.Equal(first, second);
    }

    [Fact]
    public void Load_UnknownName_IsNull() => Assert.Null(new SpriteSources().Load("Banana"));

    private static unsafe byte[] Take(Image? image, out int width, out int height)
    {
        Assert.NotNull(image);
        Image img = image.Value;
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, img.Format);
        width = img.Width;
        height = img.Height;
        byte[] bytes = new ReadOnlySpan<byte>(img.Data, width * height * 4).ToArray();
        Raylib.UnloadImage(img);
        return bytes;
    }
}
