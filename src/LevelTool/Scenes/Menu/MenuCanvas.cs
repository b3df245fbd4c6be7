/*
 * Creates the first objects of the menu scene: a camera, a UI canvas and the controller, each on
 * its own scene object. Build returns the canvas transform and the controller as one MenuRoot,
 * which later build steps use as parent and call target.
 */
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>The menu's camera (it only clears to the deep colour), its canvas and the menu controller.</summary>
internal static class MenuCanvas
{
    public static MenuRoot Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = MenuPalette.Deep;

        var canvasObject = new SceneObject("Canvas") { Layer = Layers.UI };
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = MenuSceneBuilder.Reference;
        canvas.MatchWidthOrHeight = 0.5f;

        MenuController menu = new SceneObject("MenuController").AddComponent<MenuController>();
        menu.lvl_opened = MenuSceneBuilder.CurrentSprite;
        menu.lvl_completed = MenuSceneBuilder.CompletedSprite;
        // One page is one block of 5 × 3 = 15 level buttons; taking it from the grid constants
        // keeps the controller's count in step with the layout.
        menu.CountInGroup = MenuSceneBuilder.BlockColumns * MenuSceneBuilder.BlockRows;
        return new MenuRoot(canvasObject.Transform, menu);
    }
}
