using Raylib_cs;

namespace Deepmaw.Desktop.Rendering.Recording;

/// <summary>
/// One camera's view in a recorded frame: its raylib camera and clip planes, the size of what it drew into and
/// whether that was the screen (false: an image, such as the map's), the clear colour (null: depth only), its mesh draws.
/// </summary>
public sealed class RecordedPass(Camera3D camera, double near, double far, int width, int height, bool toScreen, Color? clear)
{
    public Camera3D Camera { get; } = camera;

    public double Near { get; } = near;

    public double Far { get; } = far;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool ToScreen { get; } = toScreen;

    public Color? Clear { get; } = clear;

    public List<RecordedDraw> Draws { get; } = new();
}
