using System.Collections.Concurrent;
using Deepmaw.Content.Sprites;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Pixels of the sprite library's pictures by name, as raylib images (raylib owns the pixel memory). Painting is
/// CPU work that touches nothing else, so <see cref="PaintAhead"/> paints every picture on worker threads while the
/// window opens and the scene loads; a picture asked for before a worker got to it is painted at once on the
/// asking thread (or waited for, when a worker is already at it). Each picture is painted once and its pixels are
/// let go once loaded (the texture keeps them).
/// </summary>
public sealed class SpriteSources
{
    private readonly ConcurrentDictionary<string, Lazy<SpriteData>> pending = new(StringComparer.Ordinal);

    public SpriteSources()
    {
        foreach (string name in SpriteLibrary.Names) pending[name] = Painting(name);
    }

    /// <summary>Starts painting every picture not loaded yet on up to four worker threads and returns at once.</summary>
    public Task PaintAhead(ILog log)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        Task work = Task.Run(() => Parallel.ForEach(pending.Values.ToArray(), options, lazy => _ = lazy.Value));
        work.ContinueWith(t => log.Error($"renderer: painting the sprites ahead failed: {t.Exception?.GetBaseException()}"), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return work;
    }

    public unsafe Image? Load(string name)
    {
        if (!SpriteLibrary.Contains(name)) return null;
        SpriteData sprite = (pending.TryRemove(name, out Lazy<SpriteData>? lazy) ? lazy : Painting(name)).Value;
        void* pixels = Raylib.MemAlloc((uint)sprite.Pixels.Length);
        sprite.Pixels.AsSpan().CopyTo(new Span<byte>(pixels, sprite.Pixels.Length));
        return new Image
        {
            Data = pixels,
            Width = sprite.Width,
            Height = sprite.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private static Lazy<SpriteData> Painting(string name) => new(() => SpriteLibrary.Get(name), LazyThreadSafetyMode.ExecutionAndPublication);
}
