using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// What the renderer draws from, made before the window opens so that the pictures, the models and the ground's
/// detail picture can be made ahead on worker threads (<see cref="StartAhead"/>) while the engine, the window and
/// the first scene get ready.
/// </summary>
/// <param name="cacheFolder">Where made pictures are kept between starts (the data folder's cache), or null.</param>
public sealed class RendererSources(string? cacheFolder = null)
{
    public const string SpriteCacheName = "sprites.bin";

    private Task<byte[]>? groundAhead;
    private ILog? log;

    public SpriteSources Sprites { get; } = new();

    public ContentModelSource Models { get; } = new();

    /// <summary>Starts painting the sprites, building the models and the ground's detail levels on worker threads; returns at once.</summary>
    public Task StartAhead(ILog log)
    {
        this.log = log;
        groundAhead = Task.Run(GroundTexture.BuildLevels);
        return Task.WhenAll(Sprites.PaintAhead(log, cacheFolder == null ? null : Path.Combine(cacheFolder, SpriteCacheName)), Models.BuildAhead(log), groundAhead);
    }

    /// <summary>The ground's detail levels made ahead (waits for them), or null when nothing was started ahead or it failed (logged).</summary>
    public byte[]? GroundLevels()
    {
        if (groundAhead == null) return null;
        try
        {
            return groundAhead.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            log?.Error($"renderer: making the ground's detail picture ahead failed ({e.Message}); it is made again now");
            return null;
        }
    }
}
