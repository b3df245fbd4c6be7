using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The in-game HUD on one canvas (reference 1920 × 1080): the damage flash under everything; the virtual joystick
/// bottom left; the height slider on the right edge; attack, jump and dash with cooldown overlays and the eat/drink
/// and tame/breed context buttons bottom right; the three statistic bars with their "LOW" warning top left; gold and
/// level top right; the mission box at the top with the message line under it; the radar under the bars with the
/// map's button beside it. The canvas expands from its 1920 × 1080 layout (a 4:3 window gets more room at the top and
/// bottom, a 21:9 one at the sides), so nothing that keeps clear at 16:9 runs into anything at another shape. Every action button takes its keyboard and gamepad shortcuts from the engine's
/// <see cref="GameBindings"/> and shows the first key, now and whenever the action is rebound.
/// </summary>
internal static class HudLayout
{
    public static readonly Color HealthColor = new(0.86f, 0.2f, 0.22f);
    public static readonly Color EnergyColor = new(0.98f, 0.78f, 0.16f);
    public static readonly Color HungerColor = new(0.36f, 0.76f, 0.3f);

    /// <summary>Width of a statistic bar (its "LOW" warning sits inside it, at the empty end).</summary>
    public const float BarWidth = 470f;

    /// <summary>Width of the message line, which wraps its text: clear of the bars' column and the counters'.</summary>
    public const float MessageWidth = 880f;

    private static readonly UiKit Ui = UiKit.Hud;

    /// <param name="assets">The engine's assets, with the flash and bar animator controllers.</param>
    /// <param name="bindings">The keys the action buttons are laid out with.</param>
    public static HudParts Build(AssetRegistry assets, GameBindings bindings)
    {
        var root = new SceneObject("HUD") { Layer = Layers.UI };
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        Transform c = root.Transform;

        // Built in drawing order: later pieces are drawn over earlier ones.
        return new HudParts
        {
            Canvas = canvas,
            DamageFlash = DamageFlash(c, assets),
            Joystick = Joystick(c),
            HeightSlider = HeightSlider(c),
            Attack = ActionButton(c, "Attack", "Attack", new Vector2(-70f, 70f), 240f, bindings[GameAction.Attack]),
            Jump = ActionButton(c, "Jump", "Jump", new Vector2(-340f, 60f), 160f, bindings[GameAction.Jump]),
            Dash = ActionButton(c, "Dash", "Dash", new Vector2(-312f, 270f), 160f, bindings[GameAction.Dash]),
            Eat = ContextButton(c, "Eat Button", "Eat", new Vector2(-90f, 340f), bindings[GameAction.Eat]),
            Tame = ContextButton(c, "Tame Button", "Tame", new Vector2(-560f, 50f), bindings[GameAction.Tame]),
            Health = Bar(c, assets, "Health", "Heart", HealthColor, 0),
            Energy = Bar(c, assets, "Energy", "Energy", EnergyColor, 1),
            Hunger = Bar(c, assets, "Hunger", "Hunger", HungerColor, 2),
            Gold = Counter(c, "Gold", "Gold", new Vector2(-40f, -36f), "0"),
            Level = Counter(c, "Level", "Star", new Vector2(-40f, -116f), "1"),
            Popup = Message(c),
            MissionBox = MissionBox(c),
            Radar = RadarLayout.Build(c),
            MapButton = MapButton(c, bindings[GameAction.Map]),
        };
    }

    private static DamagePopup DamageFlash(Transform canvas, AssetRegistry assets)
    {
        RectTransform r = Ui.Stretch("Damage Flash", canvas);
        Ui.Image(r, "Flash", new Color(0.9f, 0.05f, 0.05f, 0.9f));
        r.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Animator anim = r.SceneObject.AddComponent<Animator>();
        anim.Controller = assets.Get<AnimatorController>(GameAnimators.DamageFlash);
        DamagePopup popup = r.SceneObject.AddComponent<DamagePopup>();
        popup.anim = anim;
        r.SceneObject.SetActive(false);
        return popup;
    }

    private static VirtualJoystick Joystick(Transform canvas)
    {
        RectTransform r = Ui.Rect("Joystick", canvas, BottomLeft, new Vector2(70f, 70f), new Vector2(340f, 340f));
        RectTransform b = Ui.Stretch("Base", r.Transform);
        Image baseImage = Ui.Image(b, "JoystickBase", new Color(1f, 1f, 1f, 0.8f), raycast: true);
        RectTransform s = Ui.Rect("Stick", r.Transform, Center, Vector2.Zero, new Vector2(150f, 150f));
        Image stick = Ui.Image(s, "Joystick");
        VirtualJoystick j = r.SceneObject.AddComponent<VirtualJoystick>();
        j.BaseImage = baseImage;
        j.StickImage = stick;
        j.Radius = 135f;
        j.DeadZone = 0.12f;
        RectTransform hint = Ui.Rect("Keys", r.Transform, Top, new Vector2(0f, 36f), new Vector2(340f, 36f), new Vector2(0.5f, 0f));
        Ui.Text(hint, "W A S D / arrows", 26f, color: new Color(1f, 1f, 1f, 0.75f));
        return j;
    }

    /// <summary>A vertical slider on the right edge: up rises, down sinks, and it springs back to the middle (R / F).</summary>
    private static HeigthSlider HeightSlider(Transform canvas)
    {
        RectTransform r = Ui.Rect("Heigth Slider", canvas, Right, new Vector2(-36f, 150f), new Vector2(96f, 300f));
        RectTransform track = Ui.Stretch("Background", r.Transform, 18f);
        Ui.Image(track, "Button", new Color(0.05f, 0.12f, 0.2f, 0.55f), raycast: true);
        RectTransform area = Ui.Stretch("Handle Slide Area", r.Transform, 44f);
        RectTransform handle = Ui.Rect("Handle", area.Transform, Center, Vector2.Zero, new Vector2(96f, 96f));
        Image knob = Ui.Image(handle, "Circle", new Color(0.85f, 0.95f, 1f, 0.92f), raycast: true);
        Slider slider = r.SceneObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0.5f);
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        r.SceneObject.AddComponent<HeigthSlider>().slider = slider;
        RectTransform up = Ui.Rect("Up", r.Transform, TopLeft, new Vector2(-8f, -4f), new Vector2(120f, 40f), new Vector2(1f, 1f));
        AxisHint(Ui.Text(up, "R rise", 28f, TextAnchor.MiddleRight, bold: true), positive: true, "rise");
        RectTransform down = Ui.Rect("Down", r.Transform, BottomLeft, new Vector2(-8f, 4f), new Vector2(120f, 40f), new Vector2(1f, 0f));
        AxisHint(Ui.Text(down, "F sink", 28f, TextAnchor.MiddleRight, bold: true), positive: false, "sink");
        return r.SceneObject.GetComponent<HeigthSlider>()!;
    }

    // The rise/sink keys change sides when the player inverts them.
    private static void AxisHint(Text text, bool positive, string verb)
    {
        AxisKeyHint hint = text.SceneObject.AddComponent<AxisKeyHint>();
        hint.positive = positive;
        hint.verb = verb;
        hint.text = text;
    }

    private static CooldownButton ActionButton(Transform canvas, string name, string sprite, Vector2 position, float size, ActionBinding binding)
    {
        RectTransform r = Ui.Rect(name + " Button", canvas, BottomRight, position, new Vector2(size, size));
        Button b = Ui.ActionButton(r, sprite, binding, size * 0.17f);
        // The cooldown overlay: a dark disc that empties clockwise while the button cools down.
        RectTransform cd = Ui.Stretch("Cooldown", r.Transform, size * 0.05f);
        cd.Transform.SetSiblingIndex(0);
        Image fill = Ui.Filled(cd, "Circle", new Color(0f, 0f, 0f, 0.6f), FillMethod.Radial360, 1f);
        fill.FillOrigin = 2;
        cd.SceneObject.SetActive(false);
        CD_Button cooldown = r.SceneObject.AddComponent<CD_Button>();
        cooldown.button = b;
        cooldown.fill = fill;
        return new CooldownButton(b, cooldown);
    }

    private static Button ContextButton(Transform canvas, string name, string sprite, Vector2 position, ActionBinding binding)
    {
        RectTransform r = Ui.Rect(name, canvas, BottomRight, position, new Vector2(170f, 170f));
        Button b = Ui.ActionButton(r, sprite, binding, 30f);
        r.SceneObject.SetActive(false);
        return b;
    }

    private static Indicator Bar(Transform canvas, AssetRegistry assets, string name, string icon, Color color, int row)
    {
        RectTransform r = Ui.Rect(name + " Bar", canvas, TopLeft, new Vector2(36f, -36f - (row * 72f)), new Vector2(BarWidth, 56f));
        RectTransform i = Ui.Rect("Icon", r.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        Ui.Image(i, icon);
        RectTransform back = Ui.Stretch("Back", r.Transform, 8f);
        back.OffsetMin = new Vector2(68f, 8f);
        Ui.Image(back, "Button", new Color(0.02f, 0.06f, 0.1f, 0.65f));
        RectTransform f = Ui.Stretch("Fill", back.Transform, 5f);
        Image fill = Ui.Filled(f, "White", color, FillMethod.Horizontal, 1f);
        // The warning sits on the bar's empty end, inside the bar, so nothing beside the bars is covered.
        RectTransform low = Ui.Rect("LOW", r.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(90f, 44f), new Vector2(1f, 0.5f));
        Ui.Text(low, "LOW", 30f, TextAnchor.MiddleRight, new Color(1f, 0.25f, 0.2f), bold: true);
        low.SceneObject.AddComponent<CanvasGroup>();
        low.SceneObject.SetActive(false);
        Animator anim = r.SceneObject.AddComponent<Animator>();
        anim.Controller = assets.Get<AnimatorController>(GameAnimators.IndicatorLow);
        Indicator indicator = r.SceneObject.AddComponent<Indicator>();
        indicator.fill = fill;
        indicator.anim = anim;
        return indicator;
    }

    private static Text Counter(Transform canvas, string name, string icon, Vector2 position, string value)
    {
        RectTransform r = Ui.Rect(name, canvas, TopRight, position, new Vector2(300f, 64f));
        RectTransform i = Ui.Rect("Icon", r.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        Ui.Image(i, icon);
        RectTransform t = Ui.Rect("Value", r.Transform, new Vector2(1f, 0.5f), new Vector2(-78f, 0f), new Vector2(220f, 64f));
        return Ui.Text(t, value, 46f, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>How far under the canvas's top the message line starts: under the mission box.</summary>
    public const float MessageTop = 184f;

    /// <summary>Size of the mission box on the canvas.</summary>
    public static readonly Vector2 MissionBoxSize = new(760f, 140f);

    /// <summary>The task text's largest and smallest sizes: a long task wraps to two lines and shrinks to fit the box.</summary>
    public const int TaskTextMax = 36;

    public const int TaskTextMin = 22;

    /// <summary>
    /// The mission box: the task's text on up to two lines over the progress bar and the done/required count (not
    /// draggable). The text wraps and shrinks to fit above the bar, so every task's text stays inside the box and
    /// the count beside the bar is never covered.
    /// </summary>
    private static MissionBox MissionBox(Transform canvas)
    {
        RectTransform r = Ui.Rect("Mission Box", canvas, Top, new Vector2(0f, -24f), MissionBoxSize);
        Ui.Image(Ui.Stretch("Back", r.Transform), "Panel", new Color(0.02f, 0.08f, 0.14f, 0.6f));
        RectTransform t = Ui.Rect("Task", r.Transform, Top, new Vector2(0f, -8f), new Vector2(MissionBoxSize.X - 40f, 80f));
        Text task = Ui.Text(t, "", TaskTextMax, TextAnchor.MiddleCenter, bold: true);
        task.HorizontalOverflow = HorizontalWrapMode.Wrap;
        task.VerticalOverflow = VerticalWrapMode.Truncate;
        task.ResizeTextForBestFit = true;
        task.ResizeTextMaxSize = TaskTextMax;
        task.ResizeTextMinSize = TaskTextMin;
        task.LineSpacing = 0.95f;
        RectTransform bar = Ui.Rect("Progress Bar", r.Transform, new Vector2(0.5f, 0f), new Vector2(-60f, 14f), new Vector2(560f, 26f), new Vector2(0.5f, 0f));
        Ui.Image(Ui.Stretch("Background", bar.Transform), "Button", new Color(0f, 0f, 0f, 0.5f));
        RectTransform fillArea = Ui.Stretch("Fill Area", bar.Transform, 4f);
        RectTransform fill = Ui.Stretch("Fill", fillArea.Transform);
        Ui.Image(fill, "White", new Color(0.98f, 0.8f, 0.2f));
        Slider slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        slider.SetValueWithoutNotify(0f);
        RectTransform p = Ui.Rect("Progress", r.Transform, new Vector2(1f, 0f), new Vector2(-24f, 8f), new Vector2(130f, 36f), new Vector2(1f, 0f));
        Text progress = Ui.Text(p, "", 30f, TextAnchor.MiddleRight, bold: true);
        MissionBox box = r.SceneObject.AddComponent<MissionBox>();
        box.task = task;
        box.progress = progress;
        box.slider = slider;
        return box;
    }

    /// <summary>The map's button, beside the radar under the upgrades button.</summary>
    private static Button MapButton(Transform canvas, ActionBinding binding)
    {
        float size = CharacterScreenKit.HudButtonSize;
        RectTransform r = Ui.Rect("Map Button", canvas, TopLeft, CharacterScreenKit.HudButtonAt(0, 1), new Vector2(size, size));
        return Ui.ActionButton(r, "Map", binding, 26f);
    }

    private static PopupInfo Message(Transform canvas)
    {
        // Under the mission box, clear of the radar's buttons; a long text wraps and shrinks to stay on it.
        RectTransform r = Ui.Rect("Popup Info", canvas, Top, new Vector2(0f, -MessageTop), new Vector2(MessageWidth, 130f));
        Text label = Ui.Text(r, "", 44f, TextAnchor.UpperCenter, bold: true);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.VerticalOverflow = VerticalWrapMode.Truncate;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 44;
        label.ResizeTextMinSize = 28;
        PopupInfo popup = r.SceneObject.AddComponent<PopupInfo>();
        popup.label = label;
        popup.show_time = 1.6f;
        popup.flash_time = 1.2f;
        r.SceneObject.SetActive(false);
        return popup;
    }
}
