using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// What the renderer draws from, made before the window opens so that the pictures and models can be made ahead
/// on worker threads (<see cref="StartAhead"/>) while the engine, the window and the first scene get ready.
/// </summary>
/// <param name="cacheFolder">Where made pictures are kept between starts (the data folder's cache), or null.</param>
public sealed class RendererSources(string? cacheFolder = null)
{
    public const string SpriteCacheName = "sprites.bin";

    public SpriteSources Sprites { get; } = new();

    public ContentModelSource Models { get; } = new();

    /// <summary>Starts painting the sprites and building the models on worker threads; returns at once.</summary>
    public Task StartAhead(ILog log) =>
        Task.WhenAll(Sprites.PaintAhead(log, cacheFolder == null ? null : Path.Combine(cacheFolder, SpriteCacheName)), Models.BuildAhead(log));
}
