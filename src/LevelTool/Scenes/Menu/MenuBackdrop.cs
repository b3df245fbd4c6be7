/*
 * Places the menu's background colour, two large tinted circles and the game title directly on the
 * root canvas, so they belong to no panel and stay in place when panels are switched.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>Behind every panel: the deep colour, light from the surface above, darkness below and the title.</summary>
internal static class MenuBackdrop
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static void Build(MenuRoot root)
    {
        Transform t = root.Canvas;
        Ui.Image(Ui.Stretch("Background", t), "White", MenuPalette.Deep);
        // The circle's centre is 700 above the top edge and its radius is 1000 vertically, so only
        // its lowest 300 units reach into view, as a faint glow.
        Ui.Image(Ui.Rect("SurfaceLight", t, Top, new Vector2(0f, 700f), new Vector2(2600f, 2000f), Center), "Circle", new Color(0.3f, 0.7f, 0.85f, 0.12f));
        Ui.Image(Ui.Rect("Depth", t, Bottom, new Vector2(0f, -900f), new Vector2(3200f, 1600f), Center), "Circle", new Color(0f, 0.02f, 0.05f, 0.5f));
        Ui.Text(Ui.Rect("Title", t, Top, new Vector2(0f, -150f), new Vector2(1400f, 160f), Center), "DEEPMAW", 150f, bold: true);
    }
}
