/*
 * Redraws recorded frames with as little work around each mesh as possible, to give a baseline for
 * the full renderer. The constructor compiles one shader and puts it into a single material that
 * all draws share. DrawFrame then walks passes and draws in recorded order, changing only culling,
 * tint and transform between meshes, and takes off-screen targets from a cache that Dispose
 * empties.
 */
using System.Numerics;
using Deepmaw.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Deepmaw.Bench.Render;

/// <summary>
/// A bare Raylib-cs loop that replays recorded mesh draws: the same meshes, transforms, tints, face culling,
/// cameras, clip planes, clears and targets, all through one plain lit shader (vertex colour × tint × sun), no fog,
/// no sky, no post effects, no UI. Main thread only, inside an open window.
/// </summary>
public sealed class BareReplay : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are raylib's defaults, which it looks up when loading the
    /// shader; a renamed one would no longer be filled by DrawMesh.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.35 facing away from the sun to 1.0 facing it; d = 0.5 gives 0.675.
    /// Alpha is forced to 1.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4((fragColor * colDiffuse).rgb * (0.35 + 0.65 * d), 1.0);
        }
        """;

    private readonly Shader shader;
    private Material material;
    /// <summary>
    /// Keyed by size, so passes of equal size reuse one texture and overwrite each other's picture.
    /// </summary>
    private readonly Dictionary<(int W, int H), RenderTexture2D> targets = new();

    public BareReplay()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the bare replay's shader did not compile (see raylib's messages above)");
        // lightDir is not a name raylib fills, so it is set here once; the program keeps the
        // value.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws one recorded frame and presents it.</summary>
    public unsafe void DrawFrame(RecordedFrame frame)
    {
        Raylib.BeginDrawing();
        foreach (RecordedPass pass in frame.Passes)
        {
            if (!pass.ToScreen) Raylib.BeginTextureMode(Target(pass.Width, pass.Height));
            if (pass.Clear is Color c)
            {
                Raylib.ClearBackground(c);
            }
            else
            {
                // Queued geometry is flushed before the clear, which wipes colour and depth using
                // whatever clear colour was set last.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers();
            }
            // Must precede BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(pass.Near, pass.Far);
            Raylib.BeginMode3D(pass.Camera);
            foreach (RecordedDraw d in pass.Draws)
            {
                Cull(d.Cull);
                // DrawMesh passes the albedo colour to the shader as colDiffuse and draws at once,
                // so one material can serve differently tinted meshes.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Tint;
                Raylib.DrawMesh(d.Mesh, material, d.Transform);
            }
            // Culling and clip planes are global state; restoring raylib's defaults keeps the last
            // draw's settings out of whatever follows.
            Cull(FaceCull.Back);
            Raylib.EndMode3D();
            Rlgl.SetClipPlanes(0.01, 1000.0);
            if (!pass.ToScreen) Raylib.EndTextureMode();
        }
        Raylib.EndDrawing();
    }

    private static void Cull(FaceCull cull)
    {
        if (cull == FaceCull.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cull == FaceCull.Front ? 0 : 1);
    }

    /// <summary>
    /// The first request for a size allocates the texture inside the frame being drawn; later ones
    /// only look it up.
    /// </summary>
    private RenderTexture2D Target(int width, int height)
    {
        if (!targets.TryGetValue((width, height), out RenderTexture2D t))
        {
            t = Raylib.LoadRenderTexture(width, height);
            targets[(width, height)] = t;
        }
        return t;
    }

    /// <summary>
    /// Needs the window still open, since unloading calls into its GL context.
    /// </summary>
    public void Dispose()
    {
        foreach (RenderTexture2D t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
        Raylib.UnloadShader(shader);
    }
}
