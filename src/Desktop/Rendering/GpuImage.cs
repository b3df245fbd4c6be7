/*
 * Lets camera drawing and image effects treat an off-screen texture and the window alike. Create
 * makes a texture that the image owns until Dispose, while Screen only carries the window's size,
 * so Begin, End and Dispose do nothing for it.
 */
using Deepmaw.Platform.Rendering;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>A render texture, or the window's own framebuffer (<see cref="IsScreen"/>), as an image effects can use.</summary>
public sealed class GpuImage : RenderImage, IDisposable
{
    /// <summary>
    /// Read only when IsScreen is true; textures report their own size and leave these at zero.
    /// </summary>
    private readonly int screenWidth;
    private readonly int screenHeight;

    private GpuImage(RenderTexture2D target, bool isScreen, int w, int h)
    {
        Target = target;
        IsScreen = isScreen;
        screenWidth = w;
        screenHeight = h;
    }

    public RenderTexture2D Target { get; }

    public bool IsScreen { get; }

    public override int Width => IsScreen ? screenWidth : Target.Texture.Width;

    public override int Height => IsScreen ? screenHeight : Target.Texture.Height;

    public static GpuImage Create(int width, int height)
    {
        // Sizes below 1 are raised to 1, so a zero-sized request still gets a texture.
        RenderTexture2D rt = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        if (!Raylib.IsRenderTextureValid(rt)) throw new InvalidOperationException($"could not create a {width}x{height} render texture");
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // Samples past the border repeat the edge pixel instead of wrapping to the opposite side.
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return new GpuImage(rt, false, 0, 0);
    }

    public static GpuImage Screen(int width, int height) => new(default, true, width, height);

    /// <summary>Makes this the drawing target (call <see cref="End"/> after drawing).</summary>
    public void Begin()
    {
        // Pairs must not nest: raylib's EndTextureMode returns to the window, not to an earlier
        // target.
        if (!IsScreen) Raylib.BeginTextureMode(Target);
    }

    public void End()
    {
        if (!IsScreen) Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (!IsScreen) Raylib.UnloadRenderTexture(Target);
    }
}
