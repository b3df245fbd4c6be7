/*
 * Fills the loading panel with a shade, a title and a progress bar, and hands the bar's slider to
 * the menu controller, which moves it during loading.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.Menu.MenuPalette;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>The panel over everything while the Game scene loads, with the bar the menu controller fills.</summary>
internal static class LoadingPanel
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static void Build(MenuRoot root, MenuPanels panels)
    {
        Transform t = panels.Loading.Transform;
        // The shade takes pointer presses, so the menu underneath cannot be clicked during a load.
        Ui.Image(Ui.Stretch("Shade", t), "White", Deep, raycast: true);
        Ui.Text(Ui.Rect("Title", t, Center, new Vector2(0f, 90f), new Vector2(1200f, 90f), Center), "Diving in…", 72f, bold: true);
        RectTransform bar = Ui.Rect("ProgressBar", t, Center, new Vector2(0f, -40f), new Vector2(1000f, 36f), Center);
        Ui.Image(bar, "White", new Color(0f, 0f, 0f, 0.45f));
        Slider slider = bar.SceneObject.AddComponent<Slider>();
        // The slider only displays progress; left interactable, it could be dragged by the player.
        slider.Interactable = false;
        RectTransform area = Ui.Stretch("Fill Area", bar.Transform);
        RectTransform fill = Ui.Stretch("Fill", area.Transform);
        Ui.Image(fill, "White", Teal);
        // The slider drives this rectangle to show its value, so the teal image must be on the
        // same object.
        slider.FillRect = fill;
        slider.Value = 0f;
        root.Menu.ProgressBar = slider;
    }
}
