using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The lose screen (the main controller's <c>lose_screen</c>): a dark full-screen panel over the HUD (it takes every
/// pointer press while shown) with the title, what killed the player, and the Restart (Enter / Pad A) and Menu
/// (Esc / Pad B) buttons. It starts hidden; the player's death shows it.
/// </summary>
internal static class LoseScreenLayout
{
    public const string Title = "YOU DIED";

    private static readonly UiKit Ui = UiKit.Hud;

    public static void Build(ScreenContext screens)
    {
        RectTransform r = Ui.Stretch("Lose Screen", screens.Canvas);
        Ui.Image(r, "White", new Color(0.02f, 0.03f, 0.06f, 0.78f), raycast: true);
        RectTransform title = Ui.Rect("Title", r.Transform, Center, new Vector2(0f, 190f), new Vector2(1200f, 160f));
        Ui.Text(title, Title, 120f, color: new Color(0.95f, 0.25f, 0.22f), bold: true);
        RectTransform sub = Ui.Rect("Subtitle", r.Transform, Center, new Vector2(0f, 80f), new Vector2(1200f, 70f));
        Ui.Text(sub, "The sea claims another megalodon.", 44f, color: new Color(0.85f, 0.9f, 0.95f));
        RectTransform why = Ui.Rect("Cause", r.Transform, Center, new Vector2(0f, 10f), new Vector2(1200f, 60f));
        Text cause = Ui.Text(why, "", 40f, color: new Color(1f, 0.78f, 0.35f), bold: true);
        Button restart = Choice(r.Transform, "Restart", new Vector2(-230f, -110f), [Key.Enter], [GamepadButton.A], new Color(0.3f, 0.75f, 0.35f));
        Button menu = Choice(r.Transform, "Menu", new Vector2(230f, -110f), [Key.Escape], [GamepadButton.B], new Color(0.3f, 0.55f, 0.9f));
        r.SceneObject.AddComponent<LooseScrin>().cause = cause;
        r.SceneObject.SetActive(false);

        MainConroller mc = screens.Main;
        screens.Bind(restart, mc, nameof(MainConroller.Restart));
        screens.Bind(menu, mc, nameof(MainConroller.Menu));
        mc.lose_screen = r.SceneObject;
    }

    private static Button Choice(Transform parent, string label, Vector2 position, Key[] keys, GamepadButton[] pads, Color color) =>
        Ui.ChoiceButton(label + " Button", parent, position, new Vector2(380f, 130f), label, color, keys, pads, labelSize: 54f, hintSize: 28f);
}
