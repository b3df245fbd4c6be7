using Deepmaw.Content.Sprites;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>Pixels of the sprite library's pictures by name, as raylib images (raylib owns the pixel memory).</summary>
public static class SpriteSources
{
    public static unsafe Image? Load(string name)
    {
        if (!SpriteLibrary.Contains(name)) return null;
        SpriteData sprite = SpriteLibrary.Get(name);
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
}
