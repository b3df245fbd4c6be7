/*
 * Lays out the settings screen and connects it to SettingsScreen, SettingRow and KeyBindingRow.
 * The static Build makes an instance only to carry the UI kit, the bindings and the optional click
 * hook through the private methods. The private Build then adds the backdrop and panel, the
 * setting rows from three tables, the key list, the status line and the bottom buttons. Positions
 * are offsets from the panel's centre with y up, so stacked lines lower y as they go. The parts a
 * component works with are stored in its fields, and clicks are bound by method name.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// The settings screen, the same in the main menu and over the pause menu: a dark full-screen backdrop that takes
/// every pointer press, and one panel (1580 × 860, shrunk to fit a small window or a large UI scale) with the sound,
/// window and control rows on the left, the key list on the right (one line per action of the bindings table: key,
/// second key, pad button), the status line and "Reset to defaults" and Back (Esc / Pad B) at the bottom. Starts
/// hidden.
/// </summary>
internal sealed class SettingsScreenLayout(UiKit ui, GameBindings bindings, Action<Button>? click)
{
    /// <summary>
    /// Step from one line to the next, for setting rows and key rows alike; the row rects are 6
    /// less, 50 high, which leaves a gap of 6.
    /// </summary>
    public const float RowHeight = 56f;

    private static readonly Color Face = new(0.13f, 0.36f, 0.62f, 1f);
    private static readonly Color SlotFace = new(0.1f, 0.24f, 0.38f, 1f);
    private static readonly Color HeaderColor = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>
    /// The order here is the order on screen and in screen.rows. A setting gets a row only by being
    /// listed in one of the three tables; Row picks its control from the kind.
    /// </summary>
    private static readonly (SettingKind Kind, string Label)[] Sound =
        [(SettingKind.MasterVolume, "Master volume"), (SettingKind.MusicVolume, "Music"), (SettingKind.EffectsVolume, "Effects")];

    private static readonly (SettingKind Kind, string Label)[] Display =
        [(SettingKind.Fullscreen, "Fullscreen"), (SettingKind.VSync, "VSync"), (SettingKind.FrameCap, "Frame cap"), (SettingKind.UiScale, "UI scale")];

    private static readonly (SettingKind Kind, string Label)[] Controls =
        [(SettingKind.InvertRiseSink, "Invert rise / sink"), (SettingKind.RadarColourBlind, "Colour-blind radar")];

    /// <summary>
    /// Builds the screen into <paramref name="root"/> (an empty full-screen rect; the screen shows and hides it);
    /// <paramref name="click"/> adds a click sound to a button.
    /// </summary>
    public static SettingsScreen Build(RectTransform root, UiKit ui, GameBindings bindings, Action<Button>? click = null) =>
        new SettingsScreenLayout(ui, bindings, click).Build(root);

    private SettingsScreen Build(RectTransform root)
    {
        ui.Image(root, "White", new Color(0.01f, 0.03f, 0.06f, 0.82f), raycast: true);
        SettingsScreen screen = root.SceneObject.AddComponent<SettingsScreen>();
        RectTransform panel = ui.Rect("Panel", root.Transform, Center, Vector2.Zero, new Vector2(1580f, 860f));
        ui.Image(panel, "Panel", new Color(0.08f, 0.2f, 0.3f, 1f), raycast: true);
        panel.SceneObject.AddComponent<FitToScreen>();
        // The panel sprite is a little see-through: a second one under the same rim keeps the screen behind out of the way.
        ui.Image(ui.Stretch("Face", panel.Transform), "Panel", new Color(0.08f, 0.2f, 0.3f, 1f));
        Transform p = panel.Transform;
        ui.Text(ui.Rect("Title", p, Center, new Vector2(0f, 372f), new Vector2(1400f, 80f)), "SETTINGS", 60f, color: HeaderColor, bold: true);

        var rows = new List<SettingRow>();
        // SOUND's header is at 300 and its rows at 250, 194 and 138; DISPLAY starts at 76 and
        // CONTROLS at -204. The last row, at -310, ends at -335, and the panel ends at -430, so an
        // added row takes 56 of the 95 left.
        float y = 300f;
        foreach ((string header, (SettingKind Kind, string Label)[] group) in new[] { ("SOUND", Sound), ("DISPLAY", Display), ("CONTROLS", Controls) })
        {
            Header(p, header, new Vector2(-780f, y), 660f);
            y -= 50f;
            foreach ((SettingKind kind, string label) in group)
            {
                rows.Add(Row(p, kind, label, y));
                y -= RowHeight;
            }
            y -= 6f;
        }
        screen.rows = [.. rows];
        screen.keyRows = KeyList(p, screen);

        RectTransform status = ui.Rect("Status", p, Center, new Vector2(350f, -268f), new Vector2(860f, 76f));
        screen.status = ui.Text(status, SettingsScreen.Hint, 26f, color: new Color(0.85f, 0.92f, 1f, 0.95f));
        // Wrapping breaks a long message inside the 860 wide rect instead of letting it run past
        // the panel's edge.
        screen.status.HorizontalOverflow = HorizontalWrapMode.Wrap;

        Button reset = ui.LabelButton("Reset", p, new Vector2(150f, -375f), new Vector2(400f, 76f), "Reset to defaults", new Color(0.6f, 0.3f, 0.3f), [], []);
        Bind(reset, screen, nameof(SettingsScreen.ResetToDefaults));
        FocusOutline.Add(reset.RectTransform);
        Button back = ui.LabelButton("Back", p, new Vector2(560f, -375f), new Vector2(300f, 76f), "Back", new Color(0.3f, 0.55f, 0.9f), [Key.Escape], [GamepadButton.B]);
        Bind(back, screen, nameof(SettingsScreen.Close));
        FocusOutline.Add(back.RectTransform);
        screen.reset = reset;
        screen.back = back;
        root.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// leftAt is the middle of the header's left edge, but the rect is placed by its centre, so
    /// half the width is added: -780 + 330 = -450, the x of the setting rows.
    /// </summary>
    private void Header(Transform panel, string text, Vector2 leftAt, float width)
    {
        RectTransform r = ui.Rect(text + " Header", panel, Center, leftAt + new Vector2(width * 0.5f, 0f), new Vector2(width, 44f));
        ui.Text(r, text, 30f, TextAnchor.MiddleLeft, HeaderColor, bold: true);
    }

    /// <summary>One setting: its label, then a slider with its percentage, a switch or a ◀ choice ▶.</summary>
    private SettingRow Row(Transform panel, SettingKind kind, string label, float y)
    {
        RectTransform r = ui.Rect(label, panel, Center, new Vector2(-450f, y), new Vector2(660f, RowHeight - 6f));
        SettingRow row = r.SceneObject.AddComponent<SettingRow>();
        row.setting = kind;
        FocusOutline.Add(r, 3f);
        ui.Text(ui.Rect("Label", r.Transform, Left, new Vector2(10f, 0f), new Vector2(290f, 44f), Left), label, 30f, TextAnchor.MiddleLeft);
        switch (kind)
        {
            // The slider spans x -30 to 230 of the row and the percentage 242 to 322, within the
            // row's half width of 330. The text starts at 100% to match the slider's starting
            // value of 1.
            case SettingKind.MasterVolume or SettingKind.MusicVolume or SettingKind.EffectsVolume:
                row.slider = VolumeSlider(r.Transform);
                row.value = ui.Text(ui.Rect("Value", r.Transform, Right, new Vector2(-8f, 0f), new Vector2(80f, 44f), Right), "100%", 28f, TextAnchor.MiddleRight);
                break;
            case SettingKind.Fullscreen or SettingKind.VSync or SettingKind.InvertRiseSink or SettingKind.RadarColourBlind:
                row.button = ValueButton(r.Transform, "Switch", new Vector2(165f, 0f), new Vector2(300f, 44f), out row.value);
                Bind(row.button, row, nameof(SettingRow.Activate));
                break;
            // FrameCap and UiScale come here, and so does a kind not named above: a new switch or
            // volume must be added to its case. Less spans 12 to 68, the choice 75 to 255 and More
            // 262 to 318, with gaps of 7.
            default:
                row.less = StepButton(r.Transform, "Less", "◀", new Vector2(40f, 0f));
                Bind(row.less, row, nameof(SettingRow.Less));
                row.button = ValueButton(r.Transform, "Choice", new Vector2(165f, 0f), new Vector2(180f, 44f), out row.value);
                Bind(row.button, row, nameof(SettingRow.Activate));
                row.more = StepButton(r.Transform, "More", "▶", new Vector2(290f, 0f));
                Bind(row.more, row, nameof(SettingRow.More));
                break;
        }
        return row;
    }

    private Slider VolumeSlider(Transform row)
    {
        RectTransform r = ui.Rect("Slider", row, Center, new Vector2(100f, 0f), new Vector2(260f, 40f));
        RectTransform track = ui.Stretch("Background", r.Transform);
        // Insets of 12 above and below leave a band 16 high in the 40 high slider, thinner than
        // the knob.
        track.OffsetMin = new Vector2(0f, 12f);
        track.OffsetMax = new Vector2(0f, -12f);
        ui.Image(track, "Button", new Color(0.02f, 0.06f, 0.1f, 0.9f), raycast: true);
        RectTransform fillArea = ui.Stretch("Fill Area", track.Transform, 3f);
        RectTransform fill = ui.Stretch("Fill", fillArea.Transform);
        ui.Image(fill, "White", new Color(0.18f, 0.77f, 0.71f, 1f));
        RectTransform handleArea = ui.Stretch("Handle Slide Area", r.Transform);
        // Insets of 18, half the knob's width, let its centre travel 224 of the 260, so at 0 and 1
        // the knob's edge meets the slider's edge.
        handleArea.OffsetMin = new Vector2(18f, 0f);
        handleArea.OffsetMax = new Vector2(-18f, 0f);
        // The slider stretches the handle over the area's height: 40 less 4 makes a 36 × 36 knob.
        RectTransform handle = ui.Rect("Handle", handleArea.Transform, Center, Vector2.Zero, new Vector2(36f, -4f));
        Image knob = ui.Image(handle, "Circle", new Color(0.9f, 0.96f, 1f, 1f), raycast: true);
        Slider slider = r.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        // Set once the range is known, and without notifying, so the starting value does not count
        // as a change of the setting.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    /// <summary>
    /// Hands out the text along with the button because the row component keeps both; the text is
    /// empty until the setting's value is written into it.
    /// </summary>
    private Button ValueButton(Transform row, string name, Vector2 position, Vector2 size, out Text? value)
    {
        RectTransform r = ui.Rect(name, row, Center, position, size);
        Button b = ui.Button(r, "Button", [], []);
        ((Image)b.TargetGraphic!).Color = Face;
        value = ui.Text(ui.Stretch("Value", r.Transform), "", 28f, bold: true);
        return b;
    }

    private Button StepButton(Transform row, string name, string arrow, Vector2 position)
    {
        RectTransform r = ui.Rect(name, row, Center, position, new Vector2(56f, 44f));
        Button b = ui.Button(r, "Button", [], []);
        ((Image)b.TargetGraphic!).Color = Face;
        ui.Text(ui.Stretch("Arrow", r.Transform), arrow, 26f, bold: true);
        return b;
    }

    /// <summary>The key list: a header line and one line per action, each slot a button that asks for a new key.</summary>
    private KeyBindingRow[] KeyList(Transform panel, SettingsScreen screen)
    {
        Header(panel, "KEYS", new Vector2(-80f, 300f), 330f);
        string[] titles = ["Key", "Second key", "Pad"];
        for (int i = 0; i < titles.Length; i++)
        {
            // Titles and slots share SlotX and SlotWidth, which count from a line's centre. Titles
            // hang on the panel, so the lines' x of 350 is added (the first is at 365); slots get
            // it from their row.
            ui.Text(ui.Rect(titles[i] + " Title", panel, Center, new Vector2(350f + SlotX(i), 300f), new Vector2(SlotWidth(i), 44f)), titles[i], 26f, color: HeaderColor);
        }
        var rows = new List<KeyBindingRow>();
        float y = 250f;
        // One line per binding, with no limit or scrolling: the ninth, at -198, ends at -223, just
        // above the status line's top at -230, and a tenth would run into it.
        foreach (ActionBinding binding in bindings.All)
        {
            RectTransform r = ui.Rect(binding.Action + " Keys", panel, Center, new Vector2(350f, y), new Vector2(860f, RowHeight - 6f));
            KeyBindingRow row = r.SceneObject.AddComponent<KeyBindingRow>();
            row.action = binding.Action;
            row.screen = screen;
            row.label = ui.Text(ui.Rect("Label", r.Transform, Left, new Vector2(10f, 0f), new Vector2(330f, 44f), Left), KeyBindingRow.ShortLabel(binding.Label), 28f, TextAnchor.MiddleLeft);
            // One slot for each index from 0 to PadSlot. The loop below also indexes titles with
            // it, so titles needs an entry for every slot or building throws.
            var slots = new Button[KeyBindingRow.PadSlot + 1];
            var texts = new Text[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                RectTransform s = ui.Rect(titles[i] + " Slot", r.Transform, Center, new Vector2(SlotX(i), 0f), new Vector2(SlotWidth(i), 44f));
                Button b = ui.Button(s, "Button", [], []);
                ((Image)b.TargetGraphic!).Color = SlotFace;
                texts[i] = ui.Text(ui.Stretch("Value", s.Transform), KeyBindingRow.SlotText(binding, i), 26f, bold: true);
                // Bind makes only calls without an argument, so a slot runs the click hook itself
                // and then adds a call that passes its index to Capture.
                click?.Invoke(b);
                b.OnClick.AddPersistentCall(PersistentCall.WithInt(row, nameof(KeyBindingRow.Capture), i));
                FocusOutline.Add(s, 4f);
                slots[i] = b;
            }
            row.slots = slots;
            row.slotTexts = texts;
            rows.Add(row);
            y -= RowHeight;
        }
        return [.. rows];
    }

    /// <summary>
    /// With SlotWidth the slots cover -70 to 100, 115 to 285 and 300 to 430 from the line's centre:
    /// gaps of 15, the last slot ending at the line's edge. The label ends at -90, so a wider first
    /// slot has 20 to spare.
    /// </summary>
    private static float SlotX(int slot) => slot switch { 0 => 15f, 1 => 200f, _ => 365f };

    private static float SlotWidth(int slot) => slot == KeyBindingRow.PadSlot ? 130f : 170f;

    /// <summary>
    /// Runs the click hook, if there is one, then adds the call to the button. Callers pass nameof,
    /// so renaming a target method shows up when compiling and not as a dead button.
    /// </summary>
    private void Bind(Button b, Component target, string method)
    {
        click?.Invoke(b);
        ui.OnClick(b, target, method);
    }
}
