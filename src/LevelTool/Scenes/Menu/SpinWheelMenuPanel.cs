using System.Numerics;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// The reward wheel in the Menu: a wheel button beside the main menu's buttons (W / Pad Y) opens it; Backspace / Pad B
/// closes it (Esc stays the menu's quit). The ads manager lives from the Menu on, so ads are ready when the wheel opens.
/// </summary>
internal static class SpinWheelMenuPanel
{
    private static readonly UiKit Ui = UiKit.Menu;

    public static SpinWheelParts Build(MenuRoot root, MenuPanels panels, Engine engine)
    {
        var ads = new SceneObject("Ads Manager");
        VornAdsManager manager = ads.AddComponent<VornAdsManager>();
        manager.isUsedAdsSDK = true;
        manager.isNeedBanner = false;

        RectTransform r = Ui.Rect("Lucky wheel", panels.MainMenu.Transform, Center, new Vector2(560f, -60f), new Vector2(240f, 240f), Center);
        Button open = Ui.Button(r, "Wheel", [Key.W], [GamepadButton.Y], 34f);
        Ui.Text(Ui.Rect("Label", r.Transform, Bottom, new Vector2(0f, -34f), new Vector2(320f, 50f), Center), "Lucky wheel", 36f, bold: true);

        SpinWheelParts parts = SpinWheelPanel.Build(Ui, root.Canvas, engine, [Key.Backspace, Key.Escape], pauseGame: false);
        parts.Panel.spinWheelBtn = open;
        return parts;
    }
}
