using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

using static Deepmaw.LevelTool.Scenes.UiAnchors;
using static Deepmaw.LevelTool.Scenes.Game.CharacterScreenKit;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The upgrade box and the HUD button that opens it (U / Pad Back): a card with the gold, one row per vital
/// statistic (icon, name, level, value, the gain of the next level, its price and the Buy button on 1 / 2 / 3 or the
/// pad's cross left / up / right, greyed while the gold falls short), the "earn" button (E / cross down: a rewarded
/// ad for 50 gold, clickable while one is ready) and the close button (Esc / Pad B / U). The reward wheel's button joins the card beside it (<see cref="SpinWheelLayout"/>).
/// </summary>
internal static class UpgradeBoxLayout
{
    public const string Title = "UPGRADES";

    public static readonly Vector2 CardSize = new(1320f, 800f);

    private static readonly UiKit Ui = UiKit.Hud;

    public static UpgradeBox Build(ScreenContext screens)
    {
        ActionBinding binding = screens.Bindings[GameAction.Upgrades];
        // The HUD button first, so it is drawn under the box, which covers it (and its key) while open.
        Button open = HudButton(screens.Canvas, "Upgrades Button", "Upgrade", 0, binding);
        UpgradeBox box = Screen<UpgradeBox>(screens.Canvas, "Upgrade Box", Title, CardSize, out Transform card);
        screens.Bind(open, box, nameof(UpgradeBox.Show));

        Icon(card, "Coin", "Gold", TopLeft, new Vector2(70f, -150f), 64f);
        box.gold = Label(card, "Gold", TopLeft, new Vector2(150f, -150f), new Vector2(400f, 64f), "0", 50f, color: TitleColor, bold: true);

        box.health = Row(screens, card, box, StatType.health, "Health", "Heart", 0, Key.Digit1, GamepadButton.DPadLeft);
        box.energy = Row(screens, card, box, StatType.energy, "Energy", "Energy", 1, Key.Digit2, GamepadButton.DPadUp);
        box.hunger = Row(screens, card, box, StatType.hunger, "Hunger", "Hunger", 2, Key.Digit3, GamepadButton.DPadRight);

        Button earn = Ui.LabelButton("Earn Button", card, new Vector2(0f, -320f), new Vector2(700f, 100f), $"Watch an ad: +{UpgradeBox.EarnReward} gold", new Color(0.25f, 0.62f, 0.95f), [Key.E], [GamepadButton.DPadDown]);
        Icon(earn.Transform, "Gift", "Gift", Left, new Vector2(14f, 0f), 76f);
        screens.Bind(earn, box, nameof(UpgradeBox.EarnButton));
        box.earn = earn;
        box.earnButton = earn.SceneObject;

        CloseButton(screens, card, box, binding);
        return box;
    }

    /// <summary>One row: icon, name, level, value, "+gain", coin and price, Buy button calling <c>IncreaseStat(type)</c>.</summary>
    private static UpgradeItem Row(ScreenContext screens, Transform card, UpgradeBox box, StatType type, string name, string sprite, int index, Key key, GamepadButton pad)
    {
        RectTransform r = Ui.Rect(name + " Row", card, Top, new Vector2(0f, -270f - (index * 130f)), new Vector2(CardSize.X - 120f, 116f));
        Ui.Image(Ui.Stretch("Back", r.Transform), "Button", new Color(0f, 0f, 0f, 0.28f));
        UpgradeItem item = r.SceneObject.AddComponent<UpgradeItem>();
        Icon(r.Transform, "Icon", sprite, Left, new Vector2(20f, 0f), 80f);
        Label(r.Transform, "Name", Left, new Vector2(120f, 18f), new Vector2(260f, 56f), name, 44f, bold: true);
        item.levelText = Label(r.Transform, "Level", Left, new Vector2(120f, -28f), new Vector2(260f, 40f), "Level 1", 30f);
        item.valueText = Label(r.Transform, "Value", Left, new Vector2(400f, 0f), new Vector2(180f, 80f), "100", 56f, TextAnchor.MiddleRight, Color.White, bold: true);
        item.ToUpText = Label(r.Transform, "ToUp", Left, new Vector2(600f, 0f), new Vector2(150f, 80f), "+20", 48f, color: new Color(0.45f, 0.95f, 0.5f), bold: true);
        Icon(r.Transform, "Coin", "Gold", Left, new Vector2(770f, 0f), 56f);
        item.price_label = Label(r.Transform, "Price", Left, new Vector2(836f, 0f), new Vector2(160f, 80f), "200", 46f, color: TitleColor, bold: true);
        Button buy = Ui.LabelButton("Buy Button", r.Transform, new Vector2((CardSize.X - 120f) / 2f - 110f, 0f), new Vector2(200f, 88f), "Buy", new Color(0.3f, 0.75f, 0.35f), [key], [pad]);
        screens.Click(buy);
        buy.OnClick.AddPersistentCall(PersistentCall.WithInt(box, nameof(UpgradeBox.IncreaseStat), (int)type));
        item.button = buy.SceneObject;
        return item;
    }
}
