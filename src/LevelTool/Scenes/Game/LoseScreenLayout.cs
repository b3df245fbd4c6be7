using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The lose screen: a dark full-screen panel over the HUD (it takes every pointer press while shown) with the
/// title and the Restart (Enter / Pad A) and Menu (Esc / Pad B) buttons. It starts hidden; the player's death
/// shows it. The buttons' calls to the main controller are wired by <see cref="ControllerSetup"/>.
/// </summary>
internal static class LoseScreenLayout
{
    public const string Title = "YOU DIED";

    public static void Build(HudParts hud)
    {
        Transform canvas = hud.Canvas!.Transform;
        RectTransform r = Ui.Stretch("Lose Screen", canvas);
        Ui.Image(r, "White", new Color(0.02f, 0.03f, 0.06f, 0.78f), raycast: true);
        RectTransform title = Ui.Rect("Title", r.Transform, Ui.Center, new Vector2(0f, 190f), new Vector2(1200f, 160f));
        Ui.Text(title, Title, 120f, color: new Color(0.95f, 0.25f, 0.22f), bold: true);
        RectTransform sub = Ui.Rect("Subtitle", r.Transform, Ui.Center, new Vector2(0f, 80f), new Vector2(1200f, 70f));
        Ui.Text(sub, "The sea claims another megalodon.", 44f, color: new Color(0.85f, 0.9f, 0.95f));
        hud.Restart = Choice(r.Transform, "Restart", new Vector2(-230f, -110f), [Key.Enter], [GamepadButton.A], new Color(0.3f, 0.75f, 0.35f));
        hud.Menu = Choice(r.Transform, "Menu", new Vector2(230f, -110f), [Key.Escape], [GamepadButton.B], new Color(0.3f, 0.55f, 0.9f));
        r.SceneObject.AddComponent<Deepmaw.Game.Screens.LooseScrin>();
        r.SceneObject.SetActive(false);
        hud.LoseScreen = r.SceneObject;
    }

    private static Button Choice(Transform parent, string label, Vector2 position, Key[] keys, GamepadButton[] pads, Color color)
    {
        RectTransform r = Ui.Rect(label + " Button", parent, Ui.Center, position, new Vector2(380f, 130f));
        Button b = Ui.Button(r, "Button", keys, pads, 28f);
        ((Image)b.TargetGraphic!).Color = color;
        RectTransform t = Ui.Stretch("Label", r.Transform);
        Ui.Text(t, label, 54f, bold: true);
        return b;
    }
}
