/*
 * Builds the mission and free-play win panels on the HUD canvas and hands them to the main
 * controller. Build runs Screen once per panel to get the backdrop, the animator and the card,
 * then adds buttons to the card through Choice and ties them to controller methods by name. Screen
 * returns its panel already inactive, so the wiring happens on hidden objects. The main controller
 * must exist before Build runs, because it is both the target of the button calls and the holder
 * of the finished screens.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The two win screens over the HUD. The mission one (the main controller's <c>win_screen</c>) offers the next
/// mission (Enter / Pad A), a restart (R / Pad X) and the menu (Esc / Pad B); the free-play one (<c>win_free</c>)
/// goes back to roaming (Enter / Pad A). Each is a dark full-screen panel that takes every pointer press while
/// shown, with an animated card showing the reward counting up. Both start hidden.
/// </summary>
internal static class WinScreensLayout
{
    public const string MissionTitle = "MISSION COMPLETE";
    public const string QuestTitle = "QUEST COMPLETE";

    private static readonly UiKit Ui = UiKit.Hud;

    private static readonly Color Gold = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static void Build(ScreenContext screens)
    {
        MainConroller mc = screens.Main;
        Transform canvas = screens.Canvas;
        AssetRegistry assets = screens.Assets;

        // The out parameter hands back the inner card, not the full-screen backdrop, so the
        // buttons added below become children of the card.
        WinScreen chain = Screen("Win Screen", canvas, assets.Get<AnimatorController>(WinScreenAnimation.ChainController), MissionTitle, out Transform card);
        // The three buttons are 270 wide and stand 300 apart, at -300, 0 and 300, so neighbours
        // have 30 units between them and the row stays inside the 1100-wide card.
        Button next = Choice(card, "Next", "Next mission", new Vector2(-300f, -150f), [Key.Enter], [GamepadButton.A], new Color(0.3f, 0.75f, 0.35f));
        screens.Bind(next, mc, nameof(MainConroller.NextLevel));
        // Only the mission screen is given a Next object; the free-play screen leaves the field at
        // its default, so code that reads Next has to expect both cases.
        chain.Next = next.SceneObject;
        screens.Bind(Choice(card, "Restart", "Replay", new Vector2(0f, -150f), [Key.R], [GamepadButton.X], new Color(0.95f, 0.6f, 0.2f)), mc, nameof(MainConroller.Restart));
        screens.Bind(Choice(card, "Menu", "Menu", new Vector2(300f, -150f), [Key.Escape], [GamepadButton.B], new Color(0.3f, 0.55f, 0.9f)), mc, nameof(MainConroller.Menu));
        mc.win_screen = chain;

        WinScreen free = Screen("Win Free", canvas, assets.Get<AnimatorController>(WinScreenAnimation.FreeController), QuestTitle, out Transform freeCard);
        Button roam = Choice(freeCard, "Continue", "Keep hunting", new Vector2(0f, -150f), [Key.Enter], [GamepadButton.A], new Color(0.3f, 0.75f, 0.35f));
        screens.Click(roam);
        // Both calls carry a bool argument, so they are added directly instead of through Bind,
        // which receives just a target and a method name. Play(true) is listed first, then the
        // call that hides this panel.
        roam.OnClick.AddPersistentCall(PersistentCall.WithBool(mc, nameof(MainConroller.Play), true));
        roam.OnClick.AddPersistentCall(PersistentCall.WithBool(free.Transform, nameof(SceneObject.SetActive), false));
        mc.win_free = free;
    }

    private static WinScreen Screen(string name, Transform canvas, AnimatorController controller, string title, out Transform card)
    {
        RectTransform r = Ui.Stretch(name, canvas);
        Ui.Image(r, "White", new Color(0.02f, 0.05f, 0.09f, 0.7f), raycast: true);
        Animator anim = r.SceneObject.AddComponent<Animator>();
        anim.Controller = controller;
        WinScreen screen = r.SceneObject.AddComponent<WinScreen>();
        screen.anim = anim;

        // The card takes its name from WinScreenAnimation and sits directly under the object that
        // holds the Animator. Renaming or reparenting it here alone would break its agreement with
        // that shared path.
        RectTransform panel = Ui.Rect(WinScreenAnimation.PanelPath, r.Transform, Center, Vector2.Zero, new Vector2(1100f, 560f));
        Ui.Image(panel, "Panel", new Color(0.08f, 0.2f, 0.3f, 0.96f), raycast: true);
        Ui.Text(Ui.Rect("Title", panel.Transform, Center, new Vector2(0f, 190f), new Vector2(1000f, 110f)), title, 84f, color: Gold, bold: true);
        Ui.Text(Ui.Rect("Reward Label", panel.Transform, Center, new Vector2(0f, 90f), new Vector2(1000f, 50f)), "Reward", 38f, color: new Color(0.85f, 0.92f, 1f));
        Ui.Image(Ui.Rect("Coin", panel.Transform, Center, new Vector2(-150f, 10f), new Vector2(90f, 90f)), "Gold");
        // The screen component keeps this text so it can write the running amount; the "0" is what
        // it shows before any update.
        screen.money = Ui.Text(Ui.Rect("Money", panel.Transform, Center, new Vector2(50f, 10f), new Vector2(320f, 100f)), "0", 80f, TextAnchor.MiddleLeft, Gold, bold: true);
        // The whole panel is switched off, backdrop included, so while hidden it neither draws nor
        // blocks presses meant for the HUD.
        r.SceneObject.SetActive(false);
        card = panel.Transform;
        return screen;
    }

    private static Button Choice(Transform parent, string name, string label, Vector2 position, Key[] keys, GamepadButton[] pads, Color color) =>
        Ui.ChoiceButton(name, parent, position, new Vector2(270f, 110f), label, color, keys, pads, labelSize: 40f, hintSize: 26f);
}
