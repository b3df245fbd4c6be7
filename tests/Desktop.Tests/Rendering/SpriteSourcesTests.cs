/*
 * Checks that SpriteSources hands out the pixels SpriteLibrary paints, whether Load paints on
 * demand, PaintAhead ran first, or a cache file supplied them. The cache tests run PaintAhead once
 * to write the file, then again with a new SpriteSources, so nothing held in memory can stand in
 * for it. Take turns each loaded Image into a managed array for comparison and frees it.
 */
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

        // Take unloads the first image before the second Load, so the second call has to return
        // pixels of its own, not the freed ones.
        byte[] first = Take(sources.Load("Gold"), out _, out _);
        byte[] second = Take(sources.Load("Gold"), out _, out _);

        Assert.Equal(first, second);
    }

    [Fact]
    public async Task PaintAhead_WithCacheFile_WritesItAndTheNextStartReadsTheSamePixels()
    {
        using var tmp = new TempFolder();
        string cache = tmp.File("cache/sprites.bin");
        var sink = new MemoryLogSink();
        await new SpriteSources().PaintAhead(new Log(sink), cache);
        Assert.True(File.Exists(cache));

        var next = new SpriteSources();
        await next.PaintAhead(new Log(sink), cache);

        foreach (string name in new[] { "Attack", "Button", "HitArc", "Wheel" })
        {
            Assert.Equal(SpriteLibrary.Get(name).Pixels, Take(next.Load(name), out _, out _));
        }
        // A rejected cache leaves a debug line, as the damage test below shows, so an empty sink
        // also says the second start accepted the file.
        Assert.Empty(sink.Lines);
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "cut short", "the file ends early" },
        { "not ours", "not a sprite cache" },
        { "another build", "another build" },
        { "last picture cut", "cut short" },
        { "extra bytes", "bytes after the last picture" },
    };

    // A cache that is not exactly this build's pictures is never used: the pictures are painted and the file written anew.
    [Theory]
    [MemberData(nameof(Damages))]
    public async Task PaintAhead_UnusableCache_PaintsAndWritesItAgain(string damage, string reason)
    {
        using var tmp = new TempFolder();
        string cache = tmp.File("sprites.bin");
        await new SpriteSources().PaintAhead(new Log(), cache);
        byte[] good = File.ReadAllBytes(cache);
        // Each case breaks one part of a good file. Ten bytes end inside the 16-byte magic text;
        // the replacement magic keeps the length byte 15 and 15 letters, so only the text differs;
        // XOR with 0xFF is certain to change byte 20; the default case appends three bytes.
        byte[] bad = damage switch
        {
            "cut short" => good[..10],
            // The build id follows the magic text (one length byte and 15 letters) and the version.
            "another build" => [.. good[..20], (byte)(good[20] ^ 0xFF), .. good[21..]],
            "last picture cut" => good[..^100],
            "not ours" => [.. "\u000fNOT-OUR-SPRITES"u8, .. good[16..]],
            _ => [.. good, 1, 2, 3],
        };
        File.WriteAllBytes(cache, bad);
        var sink = new MemoryLogSink();

        var sources = new SpriteSources();
        await sources.PaintAhead(new Log(sink), cache);

        Assert.Equal(SpriteLibrary.Get("Gold").Pixels, Take(sources.Load("Gold"), out _, out _));
        Assert.Contains(sink.Of(LogLevel.Debug), l => l.Contains("not used", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        // Equality with the first file needs the writer to be deterministic: the same build must
        // produce the same bytes in the same order on every run.
        Assert.Equal(good, File.ReadAllBytes(cache));
    }

    [Fact]
    public void Load_UnknownName_IsNull() => Assert.Null(new SpriteSources().Load("Banana"));

    /// <summary>
    /// Takes ownership of the image: the caller must not use it afterwards. The format is asserted
    /// first because the copy length assumes 4 bytes per pixel, and the copy must precede
    /// UnloadImage, which frees the native memory behind Data.
    /// </summary>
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
