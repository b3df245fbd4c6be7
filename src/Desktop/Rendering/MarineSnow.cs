using System.Numerics;
using Deepmaw.Content;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Specks of drifting matter in the water around an underwater camera: one mesh of small quads in a box of
/// <see cref="BoxSize"/> metres that the vertex shader wraps around the eye, so every speck keeps its place in the
/// world as the camera swims through them (the nearest cue of speed and depth). Render-only: the specks come from
/// a fixed seed and the frame's time, never from the game's random source. Main thread only (GL).
/// </summary>
public sealed class MarineSnow : IDisposable
{
    /// <summary>Side of the box of water the specks fill around the eye, metres; they fade out before its faces.</summary>
    public const float BoxSize = 24f;

    /// <summary>Most specks one mesh holds (four 16-bit indexed corners each).</summary>
    public const int MaxSpecks = ushort.MaxValue / 4;

    private const ulong Seed = 0x5A0C_F1A6_E5UL;

    private readonly ShaderProgram shader;
    private readonly Material material;
    private Mesh mesh;
    private int specks;

    public MarineSnow()
    {
        shader = new ShaderProgram("MarineSnow", ShaderSources.SnowVertex, ShaderSources.SnowFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The specks' mesh as last drawn (for a recording of the frame's draws).</summary>
    public Mesh Mesh => mesh;

    /// <summary>How many specks a density (per cubic metre) puts in the box, within what one mesh holds.</summary>
    public static int SpecksFor(float density) =>
        density > 0f ? (int)Math.Clamp(MathF.Round(density * BoxSize * BoxSize * BoxSize), 1f, MaxSpecks) : 0;

    /// <summary>
    /// Draws the specks for a camera under water; call inside the camera's 3D mode after the opaque world. False when
    /// there was nothing to draw (the camera above the surface, or no snow in the scene).
    /// </summary>
    public bool Draw(CameraView view, SceneLighting light)
    {
        int wanted = SpecksFor(light.Settings.MarineSnow);
        if (wanted == 0 || !view.IsUnderwater) return false;
        if (wanted != specks) Rebuild(wanted);

        Vector3 eye = RaySpace.Point(view.Position);
        light.Apply(shader, eye);
        shader.Set("camRight", RaySpace.Direction(view.Right));
        shader.Set("camUp", RaySpace.Direction(view.Up));
        shader.Set("boxSize", BoxSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return true;
    }

    /// <summary>Makes the specks' mesh for <paramref name="density"/> now (for a scene about to be shown), not on its first draw.</summary>
    public void Prepare(float density)
    {
        int wanted = SpecksFor(density);
        if (wanted > 0 && wanted != specks) Rebuild(wanted);
    }

    private void Rebuild(int count)
    {
        if (specks > 0) Raylib.UnloadMesh(mesh);
        var m = new Mesh(count * 4, count * 2);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Span<Vector3> positions = m.VerticesAs<Vector3>();
        Span<Vector2> corners = m.TexCoordsAs<Vector2>();
        Span<Color> colors = m.ColorsAs<Color>();
        Span<ushort> indices = m.IndicesAs<ushort>();
        var rng = new SplitMix64(Seed);
        ReadOnlySpan<Vector2> quad = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        for (int i = 0; i < count; i++)
        {
            var place = new Vector3(rng.NextFloat(), rng.NextFloat(), rng.NextFloat());
            // Mostly fine dust with a few larger flakes.
            float size = rng.NextFloat();
            var look = new Color((byte)(size * size * 255f), (byte)rng.NextInt(256), (byte)rng.NextInt(256), (byte)255);
            for (int k = 0; k < 4; k++)
            {
                positions[(i * 4) + k] = place;
                corners[(i * 4) + k] = quad[k];
                colors[(i * 4) + k] = look;
            }
            int v = i * 4, t = i * 6;
            indices[t] = (ushort)v;
            indices[t + 1] = (ushort)(v + 1);
            indices[t + 2] = (ushort)(v + 2);
            indices[t + 3] = (ushort)v;
            indices[t + 4] = (ushort)(v + 2);
            indices[t + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref m, false);
        mesh = m;
        specks = count;
    }

    public void Dispose()
    {
        if (specks > 0) Raylib.UnloadMesh(mesh);
        specks = 0;
        shader.Dispose();
    }
}
