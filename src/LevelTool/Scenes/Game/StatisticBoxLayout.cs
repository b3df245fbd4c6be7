using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

using static Deepmaw.LevelTool.Scenes.UiAnchors;
using static Deepmaw.LevelTool.Scenes.Game.CharacterScreenKit;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The statistics box and the HUD button that opens it (Tab / Pad LB): a card with the gold, the player level,
/// the three vital statistics (now / highest and the upgrade level), then the herd: a row of ally icons ("no herd
/// yet" while empty) and a row of baby icons ("no babies yet"), one slot per ally of the roster, so every herd the
/// level can hold has its icons. The player tells it about new allies and babies. Close: Esc / Pad B / Tab.
/// </summary>
internal static class StatisticBoxLayout
{
    public const string Title = "STATISTICS";

    public static readonly Vector2 CardSize = new(1200f, 820f);

    public const float IconSize = 110f;

    public static StatisticBox Build(ScreenContext screens, AllyParts allies, PlayerParts player)
    {
        ActionBinding binding = screens.Bindings[GameAction.Stats];
        Button open = HudButton(screens.Canvas, "Statistics Button", "Stats", 1, binding);
        StatisticBox box = Screen<StatisticBox>(screens.Canvas, "Statistics Box", Title, CardSize, out Transform card);
        screens.Bind(open, box, nameof(StatisticBox.Show));

        Icon(card, "Coin", "Gold", TopLeft, new Vector2(70f, -150f), 64f);
        box.gold = Label(card, "Gold", TopLeft, new Vector2(150f, -150f), new Vector2(360f, 64f), "0", 50f, color: TitleColor, bold: true);
        Icon(card, "Star", "Star", TopLeft, new Vector2(560f, -150f), 64f);
        box.level = Label(card, "Level", TopLeft, new Vector2(640f, -150f), new Vector2(360f, 64f), "Level 1", 50f, color: Color.White, bold: true);

        box.health = StatLine(card, "Health", "Heart", 0);
        box.energy = StatLine(card, "Energy", "Energy", 1);
        box.hunger = StatLine(card, "Hunger", "Hunger", 2);

        int slots = Math.Max(allies.Roster.allies.Count, 1);
        box.herd = IconRow(card, "Herd", "Ally", -500f, slots, StatisticBox.NoHerdMessage, out box.message_herd);
        box.breed = IconRow(card, "Babies", "Baby", -650f, slots, StatisticBox.NoBabiesMessage, out box.message_breed);

        CloseButton(screens, card, box, binding);
        player.Player.statBox = box;
        foreach (Deepmaw.Game.Allies.Ally a in allies.Roster.allies) a.statBox = box;
        return box;
    }

    private static Text StatLine(Transform card, string name, string sprite, int index)
    {
        float y = -250f - (index * 72f);
        Icon(card, name + " Icon", sprite, TopLeft, new Vector2(70f, y), 56f);
        return Label(card, name, TopLeft, new Vector2(150f, y), new Vector2(900f, 60f), name, 40f);
    }

    // A labelled row of hidden icons with the message shown in their place while none is on.
    private static SceneObject[] IconRow(Transform card, string name, string sprite, float y, int count, string empty, out Text message)
    {
        Label(card, name + " Label", TopLeft, new Vector2(70f, y), new Vector2(220f, 60f), name, 42f, bold: true);
        var icons = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            RectTransform r = UiKit.Hud.Rect($"{name} {i}", card, TopLeft, new Vector2(300f + (i * (IconSize + 14f)), y + 25f), new Vector2(IconSize, IconSize));
            UiKit.Hud.Image(r, sprite);
            r.SceneObject.SetActive(false);
            icons[i] = r.SceneObject;
        }
        message = Label(card, name + " Message", TopLeft, new Vector2(300f, y), new Vector2(700f, 60f), empty, 38f, color: new Color(0.7f, 0.78f, 0.86f));
        return icons;
    }
}
