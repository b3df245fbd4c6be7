using Deepmaw.Content.Terrain;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>The ground's detail picture (<see cref="GroundDetail"/>) on the GPU: repeating, mipmapped, bilinear. Main thread only.</summary>
public sealed class GroundTexture : IDisposable
{
    /// <param name="levels">The picture and its mipmaps (<see cref="BuildLevels"/>, perhaps made ahead on another thread); made here when null.</param>
    public unsafe GroundTexture(byte[]? levels = null)
    {
        levels ??= BuildLevels();
        fixed (byte* pixels = levels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = GroundDetail.Size,
                Height = GroundDetail.Size,
                Mipmaps = MipChain.Levels(GroundDetail.Size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D t = Raylib.LoadTextureFromImage(image);
            // Bilinear within the nearest mipmap: half the texel reads of trilinear; the underwater blur hides the steps.
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            Texture = t;
        }
    }

    public Texture2D Texture { get; }

    /// <summary>The picture and all its mipmaps, CPU work only (any thread).</summary>
    public static byte[] BuildLevels() => MipChain.Build(GroundDetail.Build(), GroundDetail.Size);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
