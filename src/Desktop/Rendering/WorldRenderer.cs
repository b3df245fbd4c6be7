using System.Numerics;
using Deepmaw.Desktop.Rendering.Recording;
using Deepmaw.Platform.Rendering;
using Raylib_cs;
using Transform = Deepmaw.Platform.Core.Transform;
using Material = Raylib_cs.Material;
using PColor = Deepmaw.Platform.Maths.Color;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees into the current target: opaque meshes (lit, unlit or ground, fogged), the sea
/// surface, the backdrop where they left the picture empty (sky, or the fogged water column), marine snow around an
/// underwater camera, then see-through meshes, sprites and texts by sorting order and distance. Main thread only.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Beyond this distance (to the nearest point of its bounds) a model with a coarse variant uses it.</summary>
    public const float FarDistance = 260f;

    /// <summary>Beyond this distance moving parts stand still and a model's parts are drawn as one mesh.</summary>
    public const float AnimateDistance = 90f;

    /// <summary>Fog visibility at the fine water grid's edge below which the full-size surface beyond it is not drawn.</summary>
    public const float FarWaterVisibility = 0.03f;

    // Program variants: [under water ? 1 : 0] and, for the world, [ground ? 1 : 0] and [caustics ? 1 : 0].
    private readonly ShaderProgram[,,] worldPrograms = new ShaderProgram[2, 2, 2];
    private readonly ShaderProgram[] waterPrograms = new ShaderProgram[2];
    private readonly ShaderProgram[] skyPrograms = new ShaderProgram[2];
    private Material worldMaterial;
    private Material waterMaterial;
    private readonly ModelCache models;
    private readonly SpriteTextures sprites;
    private readonly GlyphFont font;
    private readonly PoseResolver poses = new();
    private readonly List<TransparentItem> transparent = new();
    private readonly List<OpaqueItem> opaque = new();
    private readonly List<MeshRenderer> waterRenderers = new();
    private readonly List<MeshRenderer> skyRenderers = new();
    private readonly MarineSnow snow = new();
    private readonly GroundTexture groundDetail;
    private bool under;
    private Vector3 eyeGame;
    private float waterLevel;
    private GpuImage? warmUpTarget;

    /// <param name="groundLevels">The ground detail picture's levels made ahead (<see cref="GroundTexture.BuildLevels"/>), or null to make them here.</param>
    public unsafe WorldRenderer(ModelCache models, SpriteTextures sprites, GlyphFont font, byte[]? groundLevels = null)
    {
        this.models = models;
        groundDetail = new GroundTexture(groundLevels);
        this.sprites = sprites;
        this.font = font;
        BuildPrograms();
        worldMaterial = Raylib.LoadMaterialDefault();
        worldMaterial.Shader = worldPrograms[0, 0, 1].Shader;
        // Only the ground reads it; bound for every world draw, it costs the others nothing.
        worldMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = groundDetail.Texture;
        waterMaterial = Raylib.LoadMaterialDefault();
        waterMaterial.Shader = waterPrograms[0].Shader;
    }

    private int Side => under ? 1 : 0;

    /// <summary>What is drawn; the game draws all of it (parts are left out only to measure them).</summary>
    public RenderParts Parts
    {
        get => parts;
        set
        {
            if (value == parts) return;
            parts = value;
            DisposePrograms();
            BuildPrograms();
        }
    }

    private RenderParts parts = RenderParts.All;

    private void BuildPrograms()
    {
        string[] without = ShaderSources.Without(parts);
        for (int u = 0; u < 2; u++)
        {
            string[] side = u == 1 ? [ShaderSources.Underwater, .. without] : without;
            string name = u == 1 ? " (under water)" : "";
            for (int g = 0; g < 2; g++)
            {
                for (int c = 0; c < 2; c++)
                {
                    string[] d = g == 1 && parts.HasFlag(RenderParts.GroundDetail) ? [.. side, ShaderSources.Ground] : side;
                    if (c == 0 && !d.Contains(ShaderSources.NoCaustics)) d = [.. d, ShaderSources.NoCaustics];
                    string title = (g == 1 ? "Ground" : "World") + (c == 0 ? " (no caustics)" : "") + name;
                    worldPrograms[u, g, c] = new ShaderProgram(title, ShaderSources.WithDefines(ShaderSources.WorldVertex, d), ShaderSources.WithDefines(ShaderSources.WorldFragment, d));
                }
            }
            waterPrograms[u] = new ShaderProgram("Water" + name, ShaderSources.WithDefines(ShaderSources.WaterVertex, side), ShaderSources.WithDefines(ShaderSources.WaterFragment, side));
            skyPrograms[u] = new ShaderProgram("Sky" + name, null, ShaderSources.WithDefines(ShaderSources.SkyFragment, side));
        }
    }

    private void DisposePrograms()
    {
        foreach (ShaderProgram p in worldPrograms) p.Dispose();
        foreach (ShaderProgram p in waterPrograms) p.Dispose();
        foreach (ShaderProgram p in skyPrograms) p.Dispose();
    }

    private ShaderProgram World => worldPrograms[Side, 0, 1];

    /// <summary>Makes the marine snow's specks for a scene about to be shown (its render settings' density).</summary>
    public void PrepareSnow(float density) => snow.Prepare(density);

    /// <summary>How many <see cref="WarmUp"/> draws there are: one for each world, ground, water and backdrop shader.</summary>
    public int WarmUpDraws => 12;

    /// <summary>
    /// Draws the sea's near grid with shader <paramref name="index"/> (below <see cref="WarmUpDraws"/>) into a small
    /// picture nobody sees, with the pass's switches, so that a driver that finishes a shader only on its first draw
    /// has it ready.
    /// </summary>
    public void WarmUp(int index)
    {
        warmUpTarget ??= GpuImage.Create(16, 16);
        int u = index & 1;
        warmUpTarget.Begin();
        Raylib.ClearBackground(Color.Black);
        var camera = new Camera3D(new Vector3(0f, 0f, 3f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Mesh grid = models.Get(ContentModelSource.NearWater).Parts[0].Mesh;
        if (index < 8)
        {
            // world and ground, with and without caustics
            worldMaterial.Shader = worldPrograms[u, (index >> 1) & 1, (index >> 2) & 1].Shader;
            Raylib.DrawMesh(grid, worldMaterial, Matrix4x4.Identity);
        }
        else if (index < 10)
        {
            waterMaterial.Shader = waterPrograms[u].Shader;
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(grid, waterMaterial, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Raylib.EndMode3D();
            Raylib.BeginShaderMode(skyPrograms[u].Shader);
            Raylib.DrawRectangle(0, 0, 16, 16, Color.White);
            Raylib.EndShaderMode();
            Raylib.BeginMode3D(camera);
        }
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        warmUpTarget.End();
        worldMaterial.Shader = worldPrograms[0, 0, 1].Shader;
        waterMaterial.Shader = waterPrograms[0].Shader;
    }

    private ShaderProgram Water => waterPrograms[Side];

    private ShaderProgram Sky => skyPrograms[Side];

    /// <summary>Draw calls of the last camera drawn (for the debug overlay).</summary>
    public int DrawCalls { get; private set; }

    public int Culled { get; private set; }

    /// <summary>When set, every mesh draw and camera pass is also written here (for a bare replay).</summary>
    public MeshDrawLog? Recorder { get; set; }

    public void Draw(CameraView view, SceneLighting light, RenderingSystem rendering)
    {
        DrawCalls = 0;
        Culled = 0;
        under = view.IsUnderwater;
        bool backdrop = false;
        Platform.Rendering.Camera cam = view.Source;
        Color? clear = null;
        switch (cam.ClearMode)
        {
            case CameraClearMode.SolidColor:
                clear = ToRay(cam.BackgroundColor);
                Raylib.ClearBackground(clear.Value);
                break;
            case CameraClearMode.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers();
                break;
            default:
                // Under water the clear is the fog's colour looking level, what the see-through surface shows.
                clear = view.IsUnderwater
                    ? ToRay(light.FogColorAlong(Vector3.Zero, float.PositiveInfinity, view.Depth), 1f)
                    : ToRay(light.Settings.Fog ? light.Settings.FogColor : light.Settings.HorizonColor);
                Raylib.ClearBackground(clear.Value);
                // Fog above the surface is all one colour: the clear already drew it. Otherwise the backdrop is drawn
                // where the world left the picture empty: after the opaque meshes (the sky, which the sea surface
                // lets through), or under water after the surface too (a flat view needs it whole, first).
                backdrop = (!light.Settings.Fog || view.IsUnderwater) && parts.HasFlag(RenderParts.Sky);
                if (backdrop && cam.Orthographic)
                {
                    DrawSky(view, light, null);
                    backdrop = false;
                }
                break;
        }

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.RayCamera);
        Recorder?.BeginPass(view.RayCamera, view.Near, view.Far, view.Width, view.Height, !cam.HasTargetTexture, clear);
        Vector3 eye = RaySpace.Point(view.Position);
        eyeGame = view.Position;
        waterLevel = light.WaterLevel;
        for (int g = 0; g < 2; g++)
        {
            for (int c = 0; c < 2; c++) light.Apply(worldPrograms[Side, g, c], eye);
        }
        light.Apply(Water, eye);
        waterMaterial.Shader = Water.Shader;

        transparent.Clear();
        opaque.Clear();
        waterRenderers.Clear();
        skyRenderers.Clear();
        foreach (MeshRenderer m in rendering.MeshRenderers)
        {
            switch (m.Material)
            {
                case MaterialKind.Water: waterRenderers.Add(m); continue;
                case MaterialKind.Sky: skyRenderers.Add(m); continue;
            }
            GpuModel model = models.Get(m.Model);
            Transform t = m.Transform;
            Vector3 centre = t.TransformPoint(model.Centre);
            float radius = model.Radius * MaxAbs(t.LossyScale);
            if (!view.IsVisible(centre, radius, m.SceneObject.Layer))
            {
                Culled++;
                continue;
            }
            float distance = view.DistanceTo(centre);
            if (m.Color.A < 0.999f) transparent.Add(new TransparentItem(m.SortingOrder, distance, m));
            else if (distance - radius > FarDistance) opaque.Add(new OpaqueItem(distance, opaque.Count, m, models.GetFar(m.Model) ?? model, Still: true));
            else opaque.Add(new OpaqueItem(distance, opaque.Count, m, model, Still: distance - radius > AnimateDistance));
        }
        opaque.Sort();
        foreach (OpaqueItem o in opaque) DrawModel(o.Renderer, o.Model, light.Time, o.Still);

        if (backdrop && !under) DrawSky(view, light, eye);
        foreach (MeshRenderer m in skyRenderers) DrawSkyMesh(m, view);
        if (skyRenderers.Count > 0) light.Apply(World, eye);
        foreach (MeshRenderer m in waterRenderers) DrawWater(m, view, light);
        if (backdrop && under) DrawSky(view, light, eye);
        if (parts.HasFlag(RenderParts.Snow) && snow.Draw(view, light))
        {
            DrawCalls++;
            Recorder?.Add(snow.Mesh, Matrix4x4.Identity, Color.White, FaceCull.None);
        }
        CollectBillboards(view, rendering);
        DrawTransparent(view, light);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>
    /// The backdrop shader over the whole view: as a 2D rectangle before anything else when <paramref name="eye"/> is
    /// null, otherwise (inside 3D mode, after what it should stay behind) as a quad near the far plane, so the depth
    /// test leaves out every pixel already covered.
    /// </summary>
    private void DrawSky(CameraView view, SceneLighting light, Vector3? eye)
    {
        Rlgl.DrawRenderBatchActive();
        ShaderProgram sky = Sky;
        light.Apply(sky, eye ?? RaySpace.Point(view.Position));
        sky.Set("viewSize", new Vector2(view.Width, view.Height));
        sky.Set("camForward", RaySpace.Direction(view.Forward));
        sky.Set("camRight", RaySpace.Direction(view.Right));
        sky.Set("camUp", RaySpace.Direction(view.Up));
        float tanY = view.Source.Orthographic ? 0.6f : view.TanHalfFovY;
        sky.Set("tanHalf", new Vector2(tanY * view.Aspect, tanY));
        sky.Set("sunDir", -light.LightDir);
        sky.Set("sunColor", light.SunColor);
        sky.Set("sunCos", light.SunCos);
        Raylib.BeginShaderMode(sky.Shader);
        if (eye is null)
        {
            Raylib.DrawRectangle(0, 0, view.Width, view.Height, Color.White);
        }
        else
        {
            float d = view.Far * 0.9f;
            Vector3 centre = view.Position + (view.Forward * d);
            Vector3 right = view.Right * (d * tanY * view.Aspect * 1.1f), up = view.Up * (d * tanY * 1.1f);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Vertex(centre - right + up);
            Vertex(centre - right - up);
            Vertex(centre + right - up);
            Vertex(centre + right + up);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    private static void Vertex(Vector3 gamePoint)
    {
        Vector3 p = RaySpace.Point(gamePoint);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private unsafe void DrawModel(MeshRenderer m, GpuModel model, float time, bool still = false)
    {
        Matrix4x4 world4 = m.Transform.LocalToWorld;
        bool animate = model.IsAnimated && !still;
        PartPose pose = model.IsAnimated ? poses.For(m, time) : PartPose.Rest;
        Matrix4x4 body = pose.BodyMatrix();
        worldMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(m.Color);
        ShaderProgram program = worldPrograms[Side, m.Material == MaterialKind.Ground ? 1 : 0, ShowsCaustics(m, model, body * world4) ? 1 : 0];
        worldMaterial.Shader = program.Shader;
        program.Set("unlit", m.Material == MaterialKind.Unlit ? 1f : 0f);
        bool mirrored = world4.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        // See-through models are drawn with culling off (between the transparent pass's switches).
        FaceCull cull = m.Color.A < 0.999f ? FaceCull.None : mirrored ? FaceCull.Front : FaceCull.Back;
        if (!animate && model.Merged is { } merged)
        {
            Submit(merged.Mesh, worldMaterial, RaySpace.ModelMatrix(body * world4), cull);
        }
        else
        {
            foreach (GpuPart p in model.Parts)
            {
                Matrix4x4 local = animate ? pose.PartMatrix(p.Motion, p.Pivot) * body : body;
                Submit(p.Mesh, worldMaterial, RaySpace.ModelMatrix(local * world4), cull);
            }
        }
        if (mirrored) Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Whether the caustics can show on the model drawn with <paramref name="world"/>: lit, and its bounding box
    /// (grown for moving parts) within their reach. Elsewhere the program without them draws the same pixels.
    /// </summary>
    private bool ShowsCaustics(MeshRenderer m, GpuModel model, Matrix4x4 world)
    {
        if (m.Material == MaterialKind.Unlit) return false;
        Vector3 centre = Vector3.Transform(model.Centre, world);
        Vector3 half = CausticReach.WorldHalfSize(world, model.HalfSize);
        float margin = model.IsAnimated ? (model.Radius * 0.5f) + 0.5f : 0.5f;
        return CausticReach.Reaches(centre, half, margin, eyeGame, waterLevel);
    }

    /// <summary>
    /// The sea: a fine grid that follows the camera (snapped to its cells so it does not swim), whose vertices move
    /// with the longer waves, over the scene's full-size surface lowered below the wave crests and kept flat. Both
    /// shade with per-pixel wave normals. The object's height and its y scale sign (seen from below) are kept.
    /// </summary>
    private unsafe void DrawWater(MeshRenderer m, CameraView view, SceneLighting light)
    {
        Transform t = m.Transform;
        waterMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(m.Color);
        ShaderProgram water = Water;
        WaterWaveUniforms.Apply(water);
        Rlgl.DisableBackfaceCulling();

        GpuModel far = models.Get(string.IsNullOrEmpty(m.Model) ? ContentModelSource.Water : m.Model);
        water.Set("vertexWaveMinLength", 1e9f);
        water.Set("heightOffset", -(WaterWaveUniforms.MaxAmplitude + 0.15f));
        // In thick fog the fine grid reaches farther than anyone can see: the full surface would be (nearly) all fog.
        bool farVisible = view.FogCullDistance > ContentModelSource.NearWaterSize * 0.5f
            && light.Settings.FogVisibility(ContentModelSource.NearWaterSize * 0.5f, view.Depth) > FarWaterVisibility;
        foreach (GpuPart p in farVisible ? far.Parts : [])
        {
            Submit(p.Mesh, waterMaterial, RaySpace.ModelMatrix(t.LocalToWorld), FaceCull.None);
        }

        float cell = ContentModelSource.NearWaterSize / ContentModelSource.NearWaterCells;
        var centre = new Vector3(MathF.Round(view.Position.X / cell) * cell, t.Position.Y, MathF.Round(view.Position.Z / cell) * cell);
        Vector3 scale = t.LossyScale;
        Matrix4x4 near = Matrix4x4.CreateScale(1f, scale.Y < 0f ? -1f : 1f, 1f) * Matrix4x4.CreateTranslation(centre);
        water.Set("vertexWaveMinLength", cell * 2.5f);
        water.Set("heightOffset", 0f);
        foreach (GpuPart p in models.Get(ContentModelSource.NearWater).Parts)
        {
            Submit(p.Mesh, waterMaterial, RaySpace.ModelMatrix(near), FaceCull.None);
        }
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawSkyMesh(MeshRenderer m, CameraView view)
    {
        GpuModel model = models.Get(m.Model);
        Matrix4x4 w = Matrix4x4.CreateScale(m.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(m.Transform.Rotation) * Matrix4x4.CreateTranslation(view.Position);
        worldMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(m.Color);
        ShaderProgram world = World;
        worldMaterial.Shader = world.Shader;
        world.Set("unlit", 1f);
        world.Set("fogMode", -1);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (GpuPart p in model.Parts)
        {
            Submit(p.Mesh, worldMaterial, RaySpace.ModelMatrix(w), FaceCull.None);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One mesh draw, counted and, when recording, logged with the material's tint.</summary>
    private unsafe void Submit(Mesh mesh, Material material, Matrix4x4 transform, FaceCull cull)
    {
        Raylib.DrawMesh(mesh, material, transform);
        DrawCalls++;
        Recorder?.Add(mesh, transform, material.Maps[(int)MaterialMapIndex.Albedo].Color, cull);
    }

    private void CollectBillboards(CameraView view, RenderingSystem rendering)
    {
        foreach (SpriteRenderer s in rendering.SpriteRenderers)
        {
            if (s.Color.A <= 0f) continue;
            Vector3 p = s.Transform.Position;
            float r = MathF.Max(s.Size.X, s.Size.Y) * MaxAbs(s.Transform.LossyScale);
            if (!view.IsVisible(p, r, s.SceneObject.Layer))
            {
                Culled++;
                continue;
            }
            transparent.Add(new TransparentItem(s.SortingOrder, view.DistanceTo(p), s));
        }
        foreach (TextMesh t in rendering.TextMeshes)
        {
            if (t.Color.A <= 0f || string.IsNullOrEmpty(t.Text)) continue;
            Vector3 p = t.Transform.Position;
            float r = t.CharacterSize * MaxAbs(t.Transform.LossyScale) * (1f + (t.Text.Length * 0.35f));
            if (!view.IsVisible(p, r, t.SceneObject.Layer))
            {
                Culled++;
                continue;
            }
            transparent.Add(new TransparentItem(t.SortingOrder, view.DistanceTo(p), t));
        }
    }

    private void DrawTransparent(CameraView view, SceneLighting light)
    {
        if (transparent.Count == 0) return;
        transparent.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (TransparentItem item in transparent)
        {
            switch (item.Renderer)
            {
                case MeshRenderer m:
                    Rlgl.DrawRenderBatchActive();
                    DrawModel(m, models.Get(m.Model), light.Time);
                    break;
                case SpriteRenderer s:
                    DrawSprite(s, view, light);
                    break;
                case TextMesh t:
                    DrawText(t, view, light);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(SpriteRenderer s, CameraView view, SceneLighting light)
    {
        SpriteTexture tex = sprites.Get(s.Sprite);
        Transform t = s.Transform;
        Vector3 scale = t.LossyScale;
        float x0 = -s.Pivot.X * s.Size.X, x1 = (1f - s.Pivot.X) * s.Size.X;
        float y0 = -s.Pivot.Y * s.Size.Y, y1 = (1f - s.Pivot.Y) * s.Size.Y;
        Vector3 Corner(float x, float y) => s.Billboard
            ? t.Position + (view.Right * x * scale.X) + (view.Up * y * scale.Y)
            : t.TransformPoint(new Vector3(x, y, 0f));
        float u0 = s.FlipX ? 1f : 0f, u1 = 1f - u0;
        bool flipV = s.FlipY ^ tex.FlipV;
        float v0 = flipV ? 1f : 0f, v1 = 1f - v0;
        QuadBatch.Quad(
            tex.Texture,
            RaySpace.Point(Corner(x0, y1)),
            RaySpace.Point(Corner(x0, y0)),
            RaySpace.Point(Corner(x1, y0)),
            RaySpace.Point(Corner(x1, y1)),
            u0, v0, u1, v1,
            Fogged(s.Color, view, t.Position, light));
    }

    private void DrawText(TextMesh text, CameraView view, SceneLighting light)
    {
        Transform t = text.Transform;
        Vector3 scale = t.LossyScale;
        float s = text.CharacterSize / font.LineHeight;
        Vector2 size = font.Measure(text.Text);
        (float ax, float ay, float align) = Anchor(text.Anchor);
        Color c = Fogged(text.Color, view, t.Position, light);
        Texture2D atlas = font.Font.Texture;
        float texW = atlas.Width, texH = atlas.Height;
        Vector3 Corner(float px, float py)
        {
            float x = (px - (ax * size.X)) * s;
            float y = ((ay * size.Y) - py) * s;
            return RaySpace.Point(text.Billboard
                ? t.Position + (view.Right * x * scale.X) + (view.Up * y * scale.Y)
                : t.TransformPoint(new Vector3(x, y, 0f)));
        }
        font.Layout(text.Text, align, (src, pos, sz) =>
        {
            QuadBatch.Quad(
                atlas,
                Corner(pos.X, pos.Y),
                Corner(pos.X, pos.Y + sz.Y),
                Corner(pos.X + sz.X, pos.Y + sz.Y),
                Corner(pos.X + sz.X, pos.Y),
                src.X / texW, src.Y / texH, (src.X + src.Width) / texW, (src.Y + src.Height) / texH,
                c);
        });
    }

    private static (float X, float Y, float Align) Anchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f, 0.5f),
        TextAnchor.UpperRight => (1f, 0f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f, 0f),
        TextAnchor.MiddleRight => (1f, 0.5f, 1f),
        TextAnchor.LowerLeft => (0f, 1f, 0f),
        TextAnchor.LowerCenter => (0.5f, 1f, 0.5f),
        TextAnchor.LowerRight => (1f, 1f, 1f),
        _ => (0.5f, 0.5f, 0.5f),
    };

    private static Color Fogged(PColor c, CameraView view, Vector3 at, SceneLighting light)
    {
        Vector3 toward = at - view.Position;
        float distance = toward.Length();
        float v = light.Settings.FogVisibility(distance, view.Depth);
        if (v >= 1f) return ToRay(c);
        Vector3 f = light.FogColorAlong(distance > 0f ? toward / distance : Vector3.Zero, distance, view.Depth);
        return ToRay(new PColor(f.X + ((c.R - f.X) * v), f.Y + ((c.G - f.Y) * v), f.Z + ((c.B - f.Z) * v), c.A));
    }

    public static Color ToRay(Vector3 rgb, float alpha) => ToRay(new PColor(rgb.X, rgb.Y, rgb.Z, alpha));

    public static Color ToRay(PColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public void Dispose()
    {
        DisposePrograms();
        snow.Dispose();
        groundDetail.Dispose();
        warmUpTarget?.Dispose();
    }
}
