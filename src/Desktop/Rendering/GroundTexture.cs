using Deepmaw.Content.Terrain;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>The ground's detail picture (<see cref="GroundDetail"/>) on the GPU: repeating, mipmapped, bilinear. Main thread only.</summary>
public sealed class GroundTexture : IDisposable
{
    public GroundTexture()
    {
        byte[] pixels = GroundDetail.Build();
        Image image = Raylib.GenImageColor(GroundDetail.Size, GroundDetail.Size, Color.White);
        unsafe
        {
            pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
        }
        Texture2D t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref t);
        // Bilinear within the nearest mipmap: half the texel reads of trilinear; the underwater blur hides the steps.
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        Texture = t;
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
