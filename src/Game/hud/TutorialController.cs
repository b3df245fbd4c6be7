using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The tutorial of a first start: 14 steps over a dimmed screen, each a bubble of text, most with an arrow pointing
/// at the HUD control it explains, two with a real HUD button lifted above the overlay that the player must press.
/// It holds the game still (its own <see cref="PauseReason.Tutorial"/> hold) from the first step to the last. A tap
/// anywhere, one of <see cref="advance_keys"/> (Enter, Space) or <see cref="advance_buttons"/> (pad A) goes on; on a
/// lifted step only that button goes on (those keys press it). After the last step the progress store's
/// "TutorialCompleted" is 1 and saved, so the tutorial never shows again.
/// </summary>
/// <remarks>
/// The arrows aim at the controls themselves (<see cref="arrow_targets"/>), placed again every frame from where the
/// control is on screen, so they point right at any window size; <see cref="arrow_values"/> gives each arrow its turn
/// (the side it comes from) and the place of an arrow whose control is missing. The component sits on an always-active object; what shows is <see cref="overlay"/> and
/// <see cref="window"/>. Screens that a lifted button opened (the statistics and upgrade boxes) are closed again
/// when the tutorial ends, so the player is back in the sea.
/// </remarks>
public class TutorialController : Behaviour, ISummaryContributor
{
    public const int StepCount = 14;

    /// <summary>The texts of the bubbles, by message index; 3, 10 and 13 are in no step.</summary>
    public static readonly IReadOnlyList<string> Texts = Array.AsReadOnly(new[]
    {
        "Welcome to the ocean! Even the mightiest megalodon must first learn to hunt and survive, so lets go through the basics. ",
        "Use stick on the left to swim under water.",
        "Use attack button to attack enemies. ",
        "Use jump button to jump",
        "Use speed button to run faster.",
        "Mind your health and stamina! Eat well and pick your fights smart to survive. ",
        "Don’t starve! Hunger turns you weak and damages your health. Keep you hunger bar full by eating on time.",
        "Attacks and dashes consume stamina. Once your stamina runs low, you have to rest.",
        "Take a look at radar to observe more sea dweller around your",
        "For completing missions you will get gold.",
        "Tap your avatar to open character menu",
        "Here you can see your statistics and try to make a baby.",
        "Here you can see your statistics and try to make a baby.",
        "To make companions you must reach 5th level. To make babies you must reach 10th level.",
        "In order to make companion or baby you need to find another Megaladon and hit appropriate button.",
        "Here you can also upgrade your Megaladon. Earn gold and spend it for upgrades wisely.",
        "Good luck hunting!",
    });

    /// <summary>The bubble's text.</summary>
    public Text? message;

    /// <summary>The bubble's rectangle, moved per step.</summary>
    public RectTransform? popup;

    /// <summary>The arrow's rectangle (its picture points up), moved and turned per step.</summary>
    public RectTransform? arrow;

    /// <summary>The HUD button of the character menu (the statistics box), lifted in step 9.</summary>
    public RectTransform? whale_menu;

    /// <summary>The HUD button of the upgrades, lifted in step 12.</summary>
    public RectTransform? upgrages;

    /// <summary>The overlay: everything the tutorial shows; the lifted buttons are put under it.</summary>
    public RectTransform? overlay;

    /// <summary>A second overlay object (the dimming), hidden when the tutorial ends.</summary>
    public SceneObject? window;

    /// <summary>The full-screen button behind the bubble: while it is enabled a tap anywhere goes on.</summary>
    public Button? clicker;

    /// <summary>Per message index: the arrow's turn in degrees (z, counterclockwise from up) and, for an arrow without a target, its anchored position (x, y).</summary>
    public Vector3[] arrow_values = new Vector3[16];

    /// <summary>Per message index: the HUD control the arrow points at.</summary>
    public RectTransform?[] arrow_targets = new RectTransform?[16];

    /// <summary>The bubble's anchored positions: 0 for the first steps, 1 from step 8.</summary>
    public Vector2[] popup_positions = new Vector2[2];

    /// <summary>Scene objects kept with the tutorial; no step shows them.</summary>
    public SceneObject?[] icons = Array.Empty<SceneObject?>();

    /// <summary>Keys that go on (and press a lifted button).</summary>
    public Key[] advance_keys = [Key.Enter, Key.Space];

    /// <summary>Pad buttons that go on (and press a lifted button).</summary>
    public GamepadButton[] advance_buttons = [GamepadButton.A];

    /// <summary>The line under the bubble text saying how to go on.</summary>
    public Text? hint;

    /// <summary>"3 / 14".</summary>
    public Text? counter;

    /// <summary>Gap between the arrow's tip and the control it points at, canvas units.</summary>
    public float arrow_gap = 12f;

    [NonSerialized]
    public string[] messages = Texts.ToArray();

    [NonSerialized]
    public List<TutorialStep> steps = new();

    /// <summary>Index of the step on screen.</summary>
    [NonSerialized]
    public int step;

    [NonSerialized]
    public Transform? previous_parent;

    [NonSerialized]
    public int previous_sibling_index;

    private Button? lifted;
    private long advancedOnFrame = -1;
    private readonly List<PausingPanel> openedDuring = new();
    private readonly List<PausingPanel> watched = new();

    /// <summary>The tutorial is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The tutorial was shown in this scene.</summary>
    public bool WasShown { get; private set; }

    /// <summary>The last step was dismissed in this scene.</summary>
    public bool Finished { get; private set; }

    /// <summary>The button lifted above the overlay now, which alone goes on; null on the other steps.</summary>
    public Button? LiftedButton => lifted;

    /// <summary>The step on screen, or null.</summary>
    public TutorialStep? CurrentStep => IsShowing && step >= 0 && step < steps.Count ? steps[step] : null;

    /// <summary>Starts the tutorial: builds the steps, shows the overlay, holds the game still and shows step 0.</summary>
    public virtual void Show()
    {
        if (IsShowing) return;
        Engine.Log.Debug("tutor");
        InitSteps();
        Engine.Log.Debug("tutor2");
        if (overlay != null) overlay.SceneObject.SetActive(true);
        else Engine.Log.Warning($"TutorialController '{Name}': no overlay to show");
        window?.SetActive(true);
        Engine.Log.Debug("tutor3");
        GamePause.Of(Engine).Hold(PauseReason.Tutorial);
        IsShowing = true;
        WasShown = true;
        step = 0;
        WatchScreens();
        ShowStep();
    }

    /// <summary>The 14 steps: which message, arrow entry, bubble place, joystick and lifted button each has.</summary>
    public void InitSteps()
    {
        Vector2 first = PopupPosition(0), later = PopupPosition(1);
        steps =
        [
            Make(0, arrow: null, Vector2.Zero),
            Make(1, 1, first, stick: true),
            Make(2, 2, first),
            Make(4, 4, first),
            Make(5, 6, first),
            Make(6, 6, first),
            Make(7, 7, first),
            Make(8, 8, first),
            Make(9, null, later),
            Make(11, 11, later, lift: whale_menu),
            Make(12, 12, later),
            Make(14, null, later),
            Make(15, 15, later, lift: upgrages),
            Make(16, null, later, stick: true),
        ];
    }

    /// <summary>Puts step <see cref="step"/> on screen.</summary>
    public void ShowStep()
    {
        TutorialStep s = steps[step];
        if (message != null) message.Value = s.message;
        if (popup != null) popup.AnchoredPosition = s.popup_position;
        if (arrow != null)
        {
            arrow.SceneObject.SetActive(s.show_arrow);
            if (s.show_arrow) PlaceArrow(s);
        }
        ShowStick(s.show_stick);
        s.icons_parent?.SetActive(true);
        if (s.refered_object != null) Lift(s.refered_object);
        if (counter != null) counter.Value = $"{step + 1} / {steps.Count}";
        if (hint != null) hint.Value = HintFor(lifted);
        KeepBubbleClear(s);
    }

    /// <summary>Undoes what <see cref="ShowStep"/> did for step <see cref="step"/>.</summary>
    public void ClosePreviousStep()
    {
        TutorialStep s = steps[step];
        s.icons_parent?.SetActive(false);
        if (s.refered_object != null) PutBack(s.refered_object);
    }

    /// <summary>Goes on: the next step, or after the last one the end of the tutorial.</summary>
    public void OnClick()
    {
        if (!IsShowing || advancedOnFrame == Engine.Time.FrameCount) return;
        advancedOnFrame = Engine.Time.FrameCount;
        ClosePreviousStep();
        step += 1;
        if (step < steps.Count) ShowStep();
        else Finish();
    }

    protected override void Update()
    {
        if (!IsShowing || advancedOnFrame == Engine.Time.FrameCount) return;
        if (!AdvancePressed()) return;
        if (lifted != null) lifted.Press();
        else OnClick();
    }

    protected override void LateUpdate()
    {
        if (!IsShowing || CurrentStep is not { } s) return;
        // Controls move with the window's size: follow them.
        if (s.show_arrow && arrow != null) PlaceArrow(s);
        KeepBubbleClear(s);
    }

    protected override void OnDestroy()
    {
        foreach (PausingPanel p in watched) p.Opened -= OnScreenOpened;
        watched.Clear();
    }

    private void Finish()
    {
        IsShowing = false;
        Finished = true;
        StaticData.TutorialCompleted = true;
        StaticData.Save();
        overlay?.SceneObject.SetActive(false);
        window?.SetActive(false);
        ShowStick(true);
        foreach (PausingPanel p in watched) p.Opened -= OnScreenOpened;
        watched.Clear();
        foreach (PausingPanel opened in openedDuring)
        {
            if (Objects.Alive(opened) && opened.IsOpen) opened.Close();
        }
        openedDuring.Clear();
        GamePause.Of(Engine).Release(PauseReason.Tutorial);
    }

    private TutorialStep Make(int text, int? arrow, Vector2 bubble, bool stick = false, RectTransform? lift = null)
    {
        var s = new TutorialStep
        {
            message = text < messages.Length ? messages[text] : "",
            show_arrow = arrow.HasValue,
            show_stick = stick,
            popup_position = bubble,
            refered_object = lift,
        };
        if (arrow is int a)
        {
            s.arrow_value = a < arrow_values.Length ? arrow_values[a] : Vector3.Zero;
            s.arrow_target = a < arrow_targets.Length ? arrow_targets[a] : null;
        }
        return s;
    }

    private Vector2 PopupPosition(int i) => i < popup_positions.Length ? popup_positions[i] : Vector2.Zero;

    private bool AdvancePressed()
    {
        var input = Engine.Input;
        return advance_keys.Any(input.GetKeyDown) || advance_buttons.Any(input.GetButtonDown);
    }

    /// <summary>Lifts the button above the overlay: it draws on top, takes presses, and pressing it goes on.</summary>
    private void Lift(RectTransform target)
    {
        previous_parent = target.Transform.Parent;
        previous_sibling_index = target.Transform.GetSiblingIndex();
        if (overlay != null) target.Transform.SetParent(overlay.Transform, keepWorld: false);
        lifted = target.SceneObject.GetComponent<Button>();
        if (lifted != null) lifted.OnClick.AddListener(OnClick);
        else Engine.Log.Warning($"TutorialController '{Name}': the lifted '{target.Name}' is no button; a tap goes on instead");
        if (clicker != null) clicker.Enabled = lifted == null;
    }

    private void PutBack(RectTransform target)
    {
        if (previous_parent != null)
        {
            target.Transform.SetParent(previous_parent, keepWorld: false);
            target.Transform.SetSiblingIndex(previous_sibling_index);
        }
        lifted?.OnClick.RemoveListener(OnClick);
        lifted = null;
        if (clicker != null) clicker.Enabled = true;
    }

    private string HintFor(Button? button)
    {
        string keys = string.Join(" / ", advance_keys.Select(KeyNames.Of).Concat(advance_buttons.Select(KeyNames.Of)));
        if (button == null) return $"Tap or press {keys} to go on";
        string own = button.ShortcutLabel;
        return own.Length > 0 ? $"Press the lit button ({own}, {keys})" : $"Press the lit button ({keys})";
    }

    /// <summary>
    /// Puts the arrow beside its control, pointing at it, its tip <see cref="arrow_gap"/> short of the control's edge.
    /// The step's arrow value gives the turn (z, degrees, counterclockwise from pointing up) and so the side it comes
    /// from; x, y place an arrow whose control is missing.
    /// </summary>
    private void PlaceArrow(TutorialStep s)
    {
        if (arrow == null || overlay == null) return;
        arrow.Transform.LocalRotation = MathEx.Euler(s.ArrowRotation);
        RectTransform? target = s.arrow_target;
        if (target == null || !target.SceneObject.ActiveInHierarchy)
        {
            arrow.AnchoredPosition = s.ArrowPosition;
            return;
        }
        Rect box = CanvasRectIn(overlay, target);
        float turn = s.arrow_value.Z * MathEx.Deg2Rad;
        var pointing = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
        // How far the control's edge lies from its centre, back along the arrow.
        float reach = MathF.Min(
            MathF.Abs(pointing.X) > 1e-4f ? box.Width * 0.5f / MathF.Abs(pointing.X) : float.MaxValue,
            MathF.Abs(pointing.Y) > 1e-4f ? box.Height * 0.5f / MathF.Abs(pointing.Y) : float.MaxValue);
        Vector2 tip = box.Center - (pointing * (reach + arrow_gap));
        arrow.Transform.LocalPosition = new Vector3(tip - (pointing * arrow.Rect.Height * 0.5f), 0f);
    }

    /// <summary>
    /// Keeps the bubble off the control the arrow points at and off the arrow: at its own place when that is clear,
    /// else at the first clear one of its mirror images and shifts, else where it covers least (the control counting
    /// double).
    /// </summary>
    private void KeepBubbleClear(TutorialStep s)
    {
        if (popup == null || overlay == null) return;
        Rect? control = s.arrow_target is { } t && t.SceneObject.ActiveInHierarchy ? CanvasRectIn(overlay, t) : null;
        Rect? pointer = s.show_arrow && arrow != null ? CanvasRectIn(overlay, arrow) : null;
        Vector2 p = s.popup_position;
        Vector2 size = popup.Rect.Size;
        Vector2[] places = [p, new(p.X, -p.Y), new(-p.X, p.Y), new(-p.X, -p.Y), new(p.X, p.Y + (size.Y * 0.7f)), new(p.X, p.Y - (size.Y * 0.7f))];
        Vector2 best = p;
        float least = float.MaxValue;
        foreach (Vector2 place in places)
        {
            // The bubble's pivot is its middle; anchored at the overlay's middle.
            var bubble = new Rect(place - (size * 0.5f), size);
            float covered = (2f * Covered(bubble, control)) + Covered(bubble, pointer);
            if (covered < least)
            {
                least = covered;
                best = place;
            }
            if (covered <= 0f) break;
        }
        popup.AnchoredPosition = best;
    }

    private static float Covered(Rect a, Rect? b)
    {
        if (b is not Rect r || !a.Overlaps(r)) return 0f;
        Rect i = Rect.Intersect(a, r);
        return i.Width * i.Height;
    }

    /// <summary>The bounding box of <paramref name="element"/> in <paramref name="space"/>'s own units, relative to its pivot.</summary>
    private static Rect CanvasRectIn(RectTransform space, RectTransform element)
    {
        Rect screen = element.ScreenRect;
        Vector2 a = space.ScreenToLocal(screen.Min), b = space.ScreenToLocal(screen.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void ShowStick(bool show)
    {
        VirtualJoystick? stick = MainConroller.Instance?.MCR ?? Objects.FindFirst<VirtualJoystick>(includeInactive: true);
        stick?.ShowStick(show);
    }

    // Remembers the screens a lifted button opens, to close them when the tutorial ends.
    private void WatchScreens()
    {
        foreach (PausingPanel p in Objects.FindAll<PausingPanel>(includeInactive: true))
        {
            p.Opened += OnScreenOpened;
            watched.Add(p);
        }
    }

    private void OnScreenOpened()
    {
        foreach (PausingPanel p in watched)
        {
            if (p.IsOpen && !openedDuring.Contains(p)) openedDuring.Add(p);
        }
    }

    /// <summary>The run summary's "tutorial": shown in this scene, the step on screen (14 once done), completed (stored).</summary>
    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        summary["tutorial"] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["shown"] = WasShown,
            ["step"] = Finished ? StepCount : step,
            ["completed"] = StaticData.TutorialCompleted,
        };
    }
}
