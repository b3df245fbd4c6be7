using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Textures of sprites by name: a camera's target image of that name first, then the sprite library; unknown
/// names are logged once and drawn as plain white (their colour still shows). Each is uploaded once.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly RenderTargets targets;
    private readonly ILog log;
    private readonly Func<string, Image?> library;

    /// <param name="library">Builds the pixels of a library sprite by name, or null when there is none.</param>
    public SpriteTextures(RenderTargets targets, ILog log, Func<string, Image?> library)
    {
        this.targets = targets;
        this.log = log;
        this.library = library;
        Image white = Raylib.GenImageColor(4, 4, Color.White);
        White = new SpriteTexture(Raylib.LoadTextureFromImage(white), false);
        Raylib.UnloadImage(white);
    }

    public SpriteTexture White { get; }

    public SpriteTexture Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (targets.TryGetNamed(name) is { } rt) return new SpriteTexture(rt.Target.Texture, true);
        if (loaded.TryGetValue(name, out SpriteTexture t)) return t;
        if (missing.Contains(name)) return White;
        Image? img = library(name);
        if (img is not { } image)
        {
            missing.Add(name);
            log.Warning($"renderer: no sprite named '{name}'; drawing it plain");
            return White;
        }
        Texture2D tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        t = new SpriteTexture(tex, false);
        loaded[name] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (SpriteTexture t in loaded.Values) Raylib.UnloadTexture(t.Texture);
        loaded.Clear();
        Raylib.UnloadTexture(White.Texture);
    }
}
