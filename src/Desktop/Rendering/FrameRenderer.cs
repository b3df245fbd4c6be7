using Deepmaw.Desktop.Rendering.Recording;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;
using Raylib_cs;
using PlatformCamera = Deepmaw.Platform.Rendering.Camera;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Draws one frame of an engine into the window: cameras that draw into named images first, then the screen
/// cameras (lowest depth first), each through its image effects; then the UI and the debug overlay; then, when
/// asked, saves the finished frame as a PNG. Main thread only, between the engine's frames.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly ILog log;
    private readonly RenderTargets targets = new();
    private readonly ModelCache models;
    private readonly SpriteTextures sprites;
    private readonly PostProcessor post;
    private readonly WorldRenderer world;
    private readonly SceneLighting lighting = new();
    private readonly CameraView view = new();
    private readonly List<PlatformCamera> cameras = new();
    private readonly List<ImageEffect> effects = new();
    private readonly UiRenderer ui;
    private readonly SceneReadiness readiness;

    /// <param name="groundLevels">The ground detail picture's levels, perhaps made ahead; made here when null or when it gives null.</param>
    public FrameRenderer(ILog log, IReadOnlyList<IModelSource> modelSources, Func<string, Image?> spriteLibrary, Func<byte[]?>? groundLevels = null)
    {
        this.log = log;
        Font = GlyphFont.Load(log);
        BoldFont = GlyphFont.LoadBold(log);
        TextMeasurer = new FontTextMeasurer(Font, BoldFont);
        models = new ModelCache(modelSources, log);
        sprites = new SpriteTextures(targets, log, spriteLibrary);
        post = new PostProcessor(targets, log);
        world = new WorldRenderer(models, sprites, Font, groundLevels?.Invoke());
        ui = new UiRenderer(sprites, TextMeasurer);
        DrawUi = ui.Draw;
        readiness = new SceneReadiness(models, world);
    }

    public GlyphFont Font { get; }

    public GlyphFont? BoldFont { get; }

    /// <summary>Text metrics of the fonts the UI is drawn with (install it as the UI's measurer).</summary>
    public FontTextMeasurer TextMeasurer { get; }

    public DebugOverlay Overlay { get; } = new();

    public FrameRendererStats Stats { get; } = new();

    /// <summary>When set, each frame's world mesh draws are written here as well (the render benchmark's bare replay).</summary>
    public MeshDrawLog? Recorder
    {
        get => world.Recorder;
        set => world.Recorder = value;
    }

    /// <summary>What is drawn; the game draws all of it (parts are left out only to measure them).</summary>
    public RenderParts Parts
    {
        get => world.Parts;
        set => world.Parts = value;
    }

    /// <summary>Called after the frame's world and before the overlay (the UI draws here).</summary>
    public Action<Engine>? DrawUi { get; set; }

    public void Render(Engine engine, string? screenshotPath)
    {
        RenderingSystem rendering = engine.Rendering;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        rendering.ScreenWidth = w;
        rendering.ScreenHeight = h;
        if (Raylib.IsWindowResized()) targets.ClearPool();
        lighting.Update(rendering, engine.Time.FrameTime);
        post.BeginFrame(engine.Time.FrameTime);
        Stats.Cameras = Stats.DrawCalls = Stats.Culled = 0;

        cameras.Clear();
        cameras.AddRange(rendering.Cameras);
        // Stable: cameras of equal depth keep the order they were enabled in.
        PlatformCamera[] ordered = cameras.OrderBy(c => c.Depth).ToArray();

        Raylib.BeginDrawing();
        Recorder?.BeginFrame();
        foreach (PlatformCamera c in ordered)
        {
            if (c.HasTargetTexture) RenderCamera(engine, c, targets.Named(c.TargetTexture, c.TargetWidth, c.TargetHeight));
        }
        bool any = false;
        foreach (PlatformCamera c in ordered)
        {
            if (c.HasTargetTexture) continue;
            RenderCamera(engine, c, GpuImage.Screen(w, h));
            any = true;
        }
        if (!any) Raylib.ClearBackground(Color.Black);
        Stats.PostPasses = post.PassesThisFrame;
        DrawUi?.Invoke(engine);
        Stats.UiItems = ui.ItemsDrawn;
        Overlay.Draw(engine, Font, Stats, Raylib.GetTime());
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        rendering.FramesRendered++;
    }

    /// <summary>
    /// Between frames while <paramref name="next"/> is built and waits to be shown: uploads its models and readies the
    /// world's shaders, up to about <paramref name="budget"/> a call, so that its first frame draws as fast as the others.
    /// </summary>
    public void GetReadyFor(Platform.Scenes.Scene next, TimeSpan budget) => readiness.Advance(next, budget);

    /// <summary>Readies one more of the world's shaders (a draw nobody sees); false when all are ready.</summary>
    public bool WarmUpNext() => readiness.WarmUpNext();

    private void RenderCamera(Engine engine, PlatformCamera camera, GpuImage destination)
    {
        effects.Clear();
        foreach (ImageEffect e in camera.SceneObject.GetComponents<ImageEffect>())
        {
            if (e.IsActiveAndEnabled && world.Parts.HasFlag(RenderParts.Post)) effects.Add(e);
        }
        view.Set(camera, destination.Width, destination.Height, lighting.Settings, lighting.WaterLevel);
        if (effects.Count == 0)
        {
            destination.Begin();
            world.Draw(view, lighting, engine.Rendering);
            destination.End();
        }
        else
        {
            GpuImage scene = targets.Rent(destination.Width, destination.Height);
            scene.Begin();
            world.Draw(view, lighting, engine.Rendering);
            scene.End();
            post.Run(effects, scene, destination, engine.Log);
            targets.Return(scene);
        }
        Stats.Cameras++;
        Stats.DrawCalls += world.DrawCalls;
        Stats.Culled += world.Culled;
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) log.Info($"screenshot: {full}");
        else log.Error($"screenshot: could not write {full}");
    }

    public void Dispose()
    {
        world.Dispose();
        post.Dispose();
        sprites.Dispose();
        models.Dispose();
        targets.Dispose();
        BoldFont?.Dispose();
        Font.Dispose();
    }
}
