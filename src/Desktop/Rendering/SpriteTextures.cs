using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;
using Image = Raylib_cs.Image;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Textures of sprites by name: a camera's target image of that name first, then a run-time picture, then the sprite library; unknown
/// names are logged once and drawn as plain white (their colour still shows). Each is uploaded once.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (SpriteTexture Texture, int Version)> uploaded = new(StringComparer.Ordinal);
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

    /// <param name="pictures">Run-time pictures (downloads) a raw image may name; each version is uploaded once.</param>
    public SpriteTexture Get(string name, UiPictures? pictures = null)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (targets.TryGetNamed(name) is { } rt) return new SpriteTexture(rt.Target.Texture, true);
        if (pictures != null && PictureTexture(name, pictures) is { } picture) return picture;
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

    // A run-time picture's texture, uploaded again when the picture was replaced and freed once it is gone.
    private SpriteTexture? PictureTexture(string name, UiPictures pictures)
    {
        bool cached = uploaded.TryGetValue(name, out (SpriteTexture Texture, int Version) have);
        if (!pictures.TryGet(name, out Picture? picture, out int version))
        {
            if (cached)
            {
                Raylib.UnloadTexture(have.Texture.Texture);
                uploaded.Remove(name);
            }
            return null;
        }
        if (cached && have.Version == version) return have.Texture;
        if (cached) Raylib.UnloadTexture(have.Texture.Texture);
        var texture = new SpriteTexture(Upload(picture!), false);
        uploaded[name] = (texture, version);
        return texture;
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (SpriteTexture t in loaded.Values) Raylib.UnloadTexture(t.Texture);
        loaded.Clear();
        foreach ((SpriteTexture t, int _) in uploaded.Values) Raylib.UnloadTexture(t.Texture);
        uploaded.Clear();
        Raylib.UnloadTexture(White.Texture);
    }
}
