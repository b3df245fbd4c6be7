using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// The engine's UI: lays out every root canvas against the window (size from the input back end), sends pointer
/// events to the topmost element under the pointer and builds the draw list for the renderer.
/// <para>It runs twice a frame (see <see cref="Engine.Step"/>): <see cref="ProcessEvents"/> right after input is
/// polled, before any behaviour, lays out and sends the pointer's events; <see cref="RefreshAfterFrame"/> after the
/// late-frame callbacks applies tints and marks the layout stale. The layout itself runs once a frame when nothing
/// is drawn (headless): only a reader after the frame (<see cref="BuildDrawList"/>, a ray cast) lays out again, so
/// it sees this frame's state.</para>
/// <para>Screen space is pixels with the origin at the bottom-left, y up (a root canvas's world space); the draw list
/// is in window pixels, origin top-left, y down.</para>
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<VirtualJoystick> joysticks = new();

    /// <summary>Font metrics for text layout; the desktop host installs its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Sprite sizes and borders by name (for aspect keeping, slicing, native size); null = unknown.</summary>
    public Func<string, SpriteInfo?>? SpriteLookup { get; set; }

    /// <summary>Pictures made while the game runs (downloads), drawn by raw images that name them.</summary>
    public UiPictures Pictures { get; } = new();

    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;

    private float scale = 1f;

    /// <summary>
    /// The player's UI size: multiplies the scale of every canvas that scales with the screen (1 = as designed),
    /// clamped to <see cref="MinScale"/>..<see cref="MaxScale"/>. Applied from the next layout on.
    /// </summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the UI scale must be a number");
            scale = Math.Clamp(value, MinScale, MaxScale);
        }
    }

    /// <summary>Pointer travel in pixels before a press becomes a drag (for handlers that keep the threshold).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>Enabled canvases in drawing order (root canvases only are drawn).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Window size in pixels, from the input back end.</summary>
    public Vector2 WindowSize => Engine.Input.WindowSize;

    protected internal override void ComponentEnabled(Component component)
    {
        switch (component)
        {
            case Canvas c when !canvases.Contains(c): canvases.Add(c); break;
            case Selectable s when !selectables.Contains(s): selectables.Add(s); break;
            case VirtualJoystick j when !joysticks.Contains(j): joysticks.Add(j); break;
        }
    }

    protected internal override void ComponentDisabled(Component component) => Forget(component);

    protected internal override void ComponentDestroyed(Component component) => Forget(component);

    /// <summary>
    /// Refreshes layout, hit-tests the pointer and sends its events (enter/exit, down, initialise-drag, begin-drag,
    /// drag, up, click, end-drag), then fires button shortcuts and applies selectable tints.
    /// </summary>
    internal void ProcessEvents()
    {
        UpdateLayout();
        ProcessPointer();
        ProcessShortcuts();
        ApplyTints();
    }

    /// <summary>Applies selectable tints after the frame's callbacks; the layout waits for whoever reads it next.</summary>
    internal void RefreshAfterFrame()
    {
        layoutStale = true;
        ApplyTints();
    }

    protected internal override void Shutdown()
    {
        canvases.Clear();
        selectables.Clear();
        joysticks.Clear();
    }

    private void Forget(Component component)
    {
        switch (component)
        {
            case Canvas c: canvases.Remove(c); break;
            case Selectable s: selectables.Remove(s); break;
            case VirtualJoystick j: joysticks.Remove(j); break;
        }
        if (component is Behaviour b) ForgetPointerTarget(b);
    }

    private void ApplyTints()
    {
        foreach (Selectable s in selectables.ToArray()) s.ApplyTint();
    }
}
