using System.Numerics;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using Deepmaw.Platform.Core;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The reward wheel over the game: its panel (holding the game still while open, closed with Esc / Pad B) and the
/// upgrade box's "Spin the wheel" button (Q / Pad Y) that opens it, shown while the box is open.
/// </summary>
internal static class SpinWheelLayout
{
    private static readonly UiKit Ui = UiKit.Hud;

    public static SpinWheelParts Build(ScreenContext screens, UpgradeBox box, Engine engine)
    {
        Transform card = box.earnButton?.Transform.Parent ?? throw new InvalidOperationException("the upgrade box has no earn button to sit beside");
        Button spin = Ui.LabelButton("Spin Wheel Button", card, new Vector2(0f, -320f), new Vector2(560f, 100f), "Spin the wheel", new Color(0.85f, 0.55f, 0.15f), [Key.Q], [GamepadButton.Y]);
        Ui.Image(Ui.Rect("Wheel", spin.Transform, UiAnchors.Left, new Vector2(14f, 0f), new Vector2(80f, 80f), UiAnchors.Left), "Wheel");
        screens.Click(spin);
        // The earn button moves left to make room.
        if (box.earnButton.GetComponent<RectTransform>() is { } earn)
        {
            earn.AnchoredPosition = new Vector2(-300f, -320f);
            earn.SizeDelta = new Vector2(560f, 100f);
        }
        spin.RectTransform.AnchoredPosition = new Vector2(300f, -320f);
        box.spinButton = spin.SceneObject;
        spin.SceneObject.SetActive(false);

        SpinWheelParts parts = SpinWheelPanel.Build(Ui, screens.Canvas, engine, [Key.Escape], pauseGame: true);
        parts.Panel.spinWheelBtn = spin;
        return parts;
    }
}
