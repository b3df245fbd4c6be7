using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The tutorial over everything else (the main controller's <c>Tutor</c>): a dimming veil, and an overlay with a
/// full-screen catcher that takes every tap, the bubble (text, how to go on, the step count) and the arrow. Its arrows
/// aim at the HUD's own controls: the joystick, the attack and dash buttons, the statistic bars, the energy bar, the
/// radar, the statistics button, the babies' row of the statistics box and the upgrades button; the statistics and
/// upgrades buttons are the two it lifts. Both veil and overlay start hidden; a first start shows them.
/// </summary>
internal static class TutorialLayout
{
    public static readonly Vector2 BubbleSize = new(780f, 300f);

    public static readonly Vector2 ArrowSize = new(110f, 130f);

    /// <summary>
    /// Where the bubble sits for the first steps, and from step 8 on: to the right, clear of the statistics box's
    /// figures and rows (reference pixels from the middle).
    /// </summary>
    public static readonly Vector2[] BubblePlaces = [new(0f, 60f), new(390f, -80f)];

    private static readonly UiKit Ui = UiKit.Hud;

    public static TutorialController Build(ScreenContext screens, HudParts hud, StatisticBox statistics, UpgradeBox upgrades)
    {
        RectTransform root = Ui.Stretch("Tutorial", screens.Canvas);
        TutorialController tutor = root.SceneObject.AddComponent<TutorialController>();

        RectTransform veil = Ui.Stretch("Window", root.Transform);
        Ui.Image(veil, "White", new Color(0.01f, 0.03f, 0.07f, 0.55f));
        veil.SceneObject.SetActive(false);

        RectTransform overlay = Ui.Stretch("Overlay", root.Transform);
        RectTransform catcher = Ui.Stretch("Clicker", overlay.Transform);
        // Invisible, but it takes every press: nothing under the tutorial reacts while it is up.
        Image catcherImage = Ui.Image(catcher, "White", new Color(1f, 1f, 1f, 0f), raycast: true);
        Button clicker = catcher.SceneObject.AddComponent<Button>();
        clicker.TargetGraphic = catcherImage;
        clicker.Transition = SelectableTransition.None;
        screens.Bind(clicker, tutor, nameof(TutorialController.OnClick));

        RectTransform bubble = Ui.Rect("Bubble", overlay.Transform, Center, BubblePlaces[0], BubbleSize);
        Ui.Image(bubble, "Panel", new Color(0.05f, 0.18f, 0.28f, 0.96f));
        RectTransform textRect = Ui.Rect("Message", bubble.Transform, Top, new Vector2(0f, -30f), new Vector2(BubbleSize.X - 70f, 180f));
        Text text = Ui.Text(textRect, "", 42f, TextAnchor.MiddleCenter);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 24;
        text.ResizeTextMaxSize = 42;
        RectTransform hintRect = Ui.Rect("Hint", bubble.Transform, Bottom, new Vector2(0f, 18f), new Vector2(BubbleSize.X - 70f, 48f));
        Text hint = Ui.Text(hintRect, "", 28f, TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.35f));
        hint.ResizeTextForBestFit = true;
        hint.ResizeTextMinSize = 18;
        hint.ResizeTextMaxSize = 28;
        RectTransform counterRect = Ui.Rect("Counter", bubble.Transform, TopRight, new Vector2(-20f, -8f), new Vector2(140f, 34f));
        Text counter = Ui.Text(counterRect, "", 24f, TextAnchor.UpperRight, new Color(0.8f, 0.88f, 0.95f));

        RectTransform arrow = Ui.Rect("Arrow", overlay.Transform, Center, Vector2.Zero, ArrowSize);
        Ui.Image(arrow, "Arrow", new Color(1f, 0.84f, 0.25f));
        overlay.SceneObject.SetActive(false);

        tutor.overlay = overlay;
        tutor.window = veil.SceneObject;
        tutor.clicker = clicker;
        tutor.popup = bubble;
        tutor.message = text;
        tutor.hint = hint;
        tutor.counter = counter;
        tutor.arrow = arrow;
        tutor.advance_keys = [Key.Enter, Key.Space];
        tutor.advance_buttons = [GamepadButton.A];
        tutor.popup_positions = BubblePlaces;
        tutor.whale_menu = Rect(OpenerOf(screens.Canvas, statistics, nameof(StatisticBox.Show)));
        tutor.upgrages = Rect(OpenerOf(screens.Canvas, upgrades, nameof(UpgradeBox.Show)));
        AimArrows(tutor, hud, statistics, screens.Canvas);
        screens.Main.Tutor = tutor;
        return tutor;
    }

    /// <summary>What each message's arrow points at, by message index (the steps use 1, 2, 4, 6, 7, 8, 11, 12, 15).</summary>
    private static void AimArrows(TutorialController tutor, HudParts hud, StatisticBox statistics, Transform canvas)
    {
        var targets = new RectTransform?[16];
        targets[1] = Rect(hud.Joystick);
        targets[2] = Rect(hud.Attack.Button);
        targets[4] = Rect(hud.Dash.Button);
        targets[6] = StatisticBars(canvas, hud);
        targets[7] = Rect(hud.Energy);
        targets[8] = hud.Radar.Transform.Parent!.SceneObject.GetComponent<RectTransform>();
        targets[11] = tutor.whale_menu;
        targets[12] = Named(statistics.Transform, "Babies Label") ?? Rect(statistics.message_breed!);
        targets[15] = tutor.upgrages;
        tutor.arrow_targets = targets;

        // Each arrow's turn (counterclockwise from pointing up, so the side it comes from), and where it goes if its
        // control is missing: beside the HUD's corners.
        var values = new Vector3[16];
        values[1] = new Vector3(-560f, -180f, 135f); // from the upper right, down at the joystick
        values[2] = new Vector3(580f, -200f, -135f); // from the upper left, down at the attack button
        values[4] = new Vector3(500f, -120f, -135f); // the dash button likewise
        values[6] = new Vector3(-380f, 300f, 90f); // from the right, at the bars
        values[7] = new Vector3(-380f, 380f, 90f); // from the right, at the energy bar
        values[8] = new Vector3(-560f, 110f, 0f); // from below, clear of the buttons beside the radar
        values[11] = new Vector3(-440f, 180f, 45f); // from the lower right, at the statistics button
        values[12] = new Vector3(-300f, -200f, 135f); // from the upper right, at the babies' row
        values[15] = new Vector3(-560f, 180f, 45f); // from the lower right, at the upgrades button
        tutor.arrow_values = values;
    }

    /// <summary>An empty rect around the three statistic bars, for the arrow that points at all of them.</summary>
    private static RectTransform StatisticBars(Transform canvas, HudParts hud)
    {
        RectTransform top = Rect(hud.Health), bottom = Rect(hud.Hunger);
        float height = top.AnchoredPosition.Y - bottom.AnchoredPosition.Y + bottom.SizeDelta.Y;
        RectTransform group = Ui.Rect("Statistic Bars", canvas, TopLeft, top.AnchoredPosition, new Vector2(top.SizeDelta.X, height));
        // Right after the bars in drawing order, so it never lies over a screen.
        group.Transform.SetSiblingIndex(bottom.Transform.GetSiblingIndex() + 1);
        return group;
    }

    /// <summary>The HUD button whose click opens <paramref name="screen"/>.</summary>
    private static Button OpenerOf(Transform canvas, Component screen, string method) =>
        canvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b =>
            b.OnClick.PersistentCalls.Any(c => c.Target == screen && c.MethodName == method))
        ?? throw new InvalidOperationException($"the HUD has no button that opens {screen.Name} ({method})");

    private static RectTransform Rect(Component c) =>
        c.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{c.Name} has no rect");

    private static RectTransform? Named(Transform root, string name) =>
        root.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == name)?.GetComponent<RectTransform>();
}
