using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// The engine's rendering data: which cameras, renderers, texts, lights and render settings are active now
/// (tracked as components are enabled, disabled and destroyed). It draws nothing itself; the desktop
/// renderer reads it after each frame. Lists other than <see cref="Cameras"/> are in no particular order.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly ActiveSet<MeshRenderer> meshes = new();
    private readonly ActiveSet<SpriteRenderer> sprites = new();
    private readonly ActiveSet<TextMesh> texts = new();
    private readonly List<Light> lights = new();
    private readonly List<RenderSettings> settings = new();
    private readonly RenderSettings defaults = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes.Items;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => sprites.Items;

    public IReadOnlyList<TextMesh> TextMeshes => texts.Items;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The first active render settings of the loaded scenes, or the engine's defaults when there is none.</summary>
    public RenderSettings Settings => settings.Count > 0 ? settings[0] : defaults;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            }
            return null;
        }
    }

    /// <summary>The scene's sun: the first enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            foreach (Light l in lights)
            {
                if (l.Kind == LightKind.Directional) return l;
            }
            return null;
        }
    }

    /// <summary>Size of the window's drawing area in pixels, kept up to date by the host (1280×720 headless).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Frames drawn so far by the host's renderer (0 when headless).</summary>
    public long FramesRendered { get; set; }

    protected internal override void ComponentEnabled(Component component)
    {
        switch (component)
        {
            case Camera c when !cameras.Contains(c): cameras.Add(c); break;
            case MeshRenderer m: meshes.Add(m); break;
            case SpriteRenderer s: sprites.Add(s); break;
            case TextMesh t: texts.Add(t); break;
            case Light l when !lights.Contains(l): lights.Add(l); break;
            case RenderSettings r when !settings.Contains(r): settings.Add(r); break;
        }
    }

    protected internal override void ComponentDisabled(Component component) => Forget(component);

    protected internal override void ComponentDestroyed(Component component) => Forget(component);

    private void Forget(Component component)
    {
        switch (component)
        {
            case Camera c: cameras.Remove(c); break;
            case MeshRenderer m: meshes.Remove(m); break;
            case SpriteRenderer s: sprites.Remove(s); break;
            case TextMesh t: texts.Remove(t); break;
            case Light l: lights.Remove(l); break;
            case RenderSettings r: settings.Remove(r); break;
        }
    }
}
