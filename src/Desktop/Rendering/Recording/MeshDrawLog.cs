using System.Numerics;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering.Recording;

/// <summary>
/// The world renderer's mesh draws, frame by frame and camera by camera: what mesh, where, in what colour and
/// with which faces culled, and each camera's view and clear. A bare loop can replay it to draw exactly the same
/// triangles without the renderer (the render benchmark). The meshes stay owned by the renderer's model cache.
/// </summary>
public sealed class MeshDrawLog
{
    private readonly List<RecordedFrame> frames = new();

    public IReadOnlyList<RecordedFrame> Frames => frames;

    /// <summary>Mesh draws over every frame.</summary>
    public long Draws { get; private set; }

    /// <summary>Starts the next frame; its passes come in the order the renderer drew them.</summary>
    public void BeginFrame() => frames.Add(new RecordedFrame());

    /// <summary>Starts one camera's view into its target: the screen, or an image of the view's size.</summary>
    public void BeginPass(Camera3D camera, double near, double far, int width, int height, bool toScreen, Color? clear)
    {
        if (frames.Count == 0) BeginFrame();
        frames[^1].Passes.Add(new RecordedPass(camera, near, far, width, height, toScreen, clear));
    }

    public void Add(Mesh mesh, Matrix4x4 transform, Color tint, FaceCull cull)
    {
        if (frames.Count == 0 || frames[^1].Passes.Count == 0) throw new InvalidOperationException("a mesh draw outside a camera pass");
        frames[^1].Passes[^1].Draws.Add(new RecordedDraw(mesh, transform, tint, cull));
        Draws++;
    }
}
