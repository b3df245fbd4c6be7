using System.Collections.Concurrent;
using Deepmaw.Content.Sprites;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Pixels of the sprite library's pictures by name, as raylib images (raylib owns the pixel memory). Painting is
/// CPU work that touches nothing else, so <see cref="PaintAhead"/> makes every picture on worker threads while the
/// window opens and the scene loads (from the data folder's sprite cache when it holds this build's pictures); a
/// picture asked for before a worker got to it is painted at once on the asking thread (or waited for, when a
/// worker is already at it). The renderer's copy of the pixels is let go once loaded (the texture keeps them).
/// </summary>
public sealed class SpriteSources
{
    private readonly ConcurrentDictionary<string, Lazy<SpriteData>> pending = new(StringComparer.Ordinal);

    public SpriteSources()
    {
        foreach (string name in SpriteLibrary.Names) pending[name] = Painting(name);
    }

    /// <summary>
    /// Starts making every picture not loaded yet on worker threads and returns at once: read from
    /// <paramref name="cacheFile"/> when it holds this build's pictures, otherwise painted on up to four threads and
    /// then written there for the next start.
    /// </summary>
    public Task PaintAhead(ILog log, string? cacheFile = null)
    {
        (string Name, Lazy<SpriteData> Paint)[] queue = [.. pending.Select(p => (p.Key, p.Value))];
        Task work = Task.Run(() =>
        {
            if (cacheFile != null && File.Exists(cacheFile))
            {
                if (SpriteCacheFile.TryRead(cacheFile, out string why) is { } cached)
                {
                    foreach ((string name, Lazy<SpriteData> paint) in queue) pending.TryUpdate(name, new Lazy<SpriteData>(cached[name]), paint);
                    return;
                }
                log.Debug($"renderer: sprite cache {cacheFile} not used ({why}); painting the sprites");
            }
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
            Parallel.ForEach(queue, options, p => _ = p.Paint.Value);
            if (cacheFile == null) return;
            try
            {
                SpriteCacheFile.Write(cacheFile, queue.Select(p => p.Paint.Value));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing is lost: the next start paints them again.
                log.Debug($"renderer: could not write the sprite cache {cacheFile}: {e.Message}");
            }
        });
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
