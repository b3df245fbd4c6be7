/*
 * Builds the daily gift window and its debug strip under one holder object and returns the reward
 * script for the caller to use. The holder carries the script, the UI handler and the sound, while
 * the window and the strip are separate children that start inactive. Build connects the script to
 * the handler, then gives the handler each object it has to update: stars, subtitle, amount and
 * debug panel. The script must be added before the stars are built, because their labels read its
 * weekly amounts.
 */
using System.Globalization;
using System.Numerics;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using Vorn.Plugins.DailyReward;
using Vorn.Utils;
using static Deepmaw.LevelTool.Scenes.Menu.MenuPalette;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Menu;

/// <summary>
/// The daily gift over the main menu: seven stars with their day and amount, today's sentence and amount, and the
/// Collect button (Enter, Space / Pad A) that claims it. Hidden until the gift is due. The debug panel along the
/// bottom edge (shown only in development builds) moves the reference day and hour, resets the claim, clears the
/// preferences and lists the daily reward's values.
/// </summary>
internal static class DailyRewardPanel
{
    public const string CoinsClip = "coins";

    private static readonly UiKit Ui = UiKit.Menu;

    private static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);

    public static DailyRewardScript Build(MenuRoot root, Engine engine)
    {
        RectTransform holder = Ui.Stretch("DailyReward", root.Canvas);
        // The script and the handler sit on the holder rather than on the window, so hiding the
        // window does not deactivate them.
        DailyRewardScript script = holder.SceneObject.AddComponent<DailyRewardScript>();
        DailyRewardUIHandler ui = holder.SceneObject.AddComponent<DailyRewardUIHandler>();
        script.dailyRewardUIHandler = ui;
        // This flag only records the wish for a debug panel; the strip built below starts inactive
        // whatever its value.
        script.showDebugPanel = true;
        AudioSource sound = holder.SceneObject.AddComponent<AudioSource>();
        sound.Clip = SoundSetup.Clip(engine, CoinsClip);
        sound.Volume = 0.8f;
        ui.audioSource = sound;

        RectTransform panel = Ui.Stretch("Panel", holder.Transform);
        ui.panel = panel.SceneObject;
        Ui.Image(Ui.Stretch("Shade", panel.Transform), "White", new Color(0f, 0f, 0f, 0.65f), raycast: true);
        RectTransform box = Ui.Rect("Box", panel.Transform, Center, new Vector2(0f, 70f), new Vector2(1320f, 720f), Center);
        Ui.Image(Ui.Stretch("Fill", box.Transform, 14f), "White", new Color(0.05f, 0.16f, 0.26f, 1f));
        Ui.Image(box, "Panel", new Color(0.08f, 0.22f, 0.34f, 0.97f), raycast: true);
        Ui.Text(Ui.Rect("Title", box.Transform, Top, new Vector2(0f, -70f), new Vector2(1200f, 80f), Center), "Daily gift", 64f, bold: true, color: Gold);
        Ui.Text(Ui.Rect("Hint", box.Transform, Top, new Vector2(0f, -130f), new Vector2(1200f, 40f), Center),
            "Come back every day: the gift grows for seven days in a row. Missing a day starts again at day 1.", 26f, color: Hint);

        // The amounts are copied into label text now, from the week array as the new component has
        // it. Changing the array afterwards does not alter these labels.
        ui.stars = Stars(box.Transform, script.dailyRewardWeek);

        // This text and the amount below start empty because they depend on the day being claimed;
        // the handler holds both references to fill them in.
        ui.SubTitle = Ui.Text(Ui.Rect("SubTitle", box.Transform, Center, new Vector2(0f, -95f), new Vector2(1200f, 60f), Center), "", 40f, bold: true);
        RectTransform amount = Ui.Rect("Amount", box.Transform, Center, new Vector2(0f, -185f), new Vector2(420f, 100f), Center);
        Ui.Image(Ui.Rect("Coin", amount.Transform, Left, new Vector2(40f, 0f), new Vector2(90f, 90f), Center), "Gold");
        ui.DailyCount = Ui.Text(Ui.Rect("DailyCount", amount.Transform, Center, new Vector2(50f, 0f), new Vector2(300f, 100f), Center), "", 80f, bold: true, color: Gold);

        // Escape and pad B run the same handler as Enter and pad A, so backing out also goes
        // through OnCloseClick. The window has no other button for closing it.
        Button collect = Ui.LabelButton("Collect", box.Transform, new Vector2(0f, -300f), new Vector2(520f, 100f), "Collect", Teal, [Key.Enter, Key.Space, Key.Escape], [GamepadButton.A, GamepadButton.B]);
        Ui.OnClick(collect, ui, nameof(DailyRewardUIHandler.OnCloseClick));
        panel.SceneObject.SetActive(false);

        // The strip hangs from the holder, not from the gift window, so it can be shown while the
        // window is hidden.
        ui.debugPanel = DebugPanel(holder.Transform, ui);
        return script;
    }

    /// <summary>The streak row: an empty star per day holding the lit one, with its day and amount below.</summary>
    private static Image[] Stars(Transform box, int[] week)
    {
        const float step = 170f;
        var stars = new Image[DailyRewardScript.WeekLength];
        for (int i = 0; i < stars.Length; i++)
        {
            // Centres the row on the box. With seven stars the middle index is 3, so day 1 lands
            // at -510, day 4 at 0 and day 7 at 510. Dividing by 2f keeps the half step that an
            // even count would need.
            float x = (i - (stars.Length - 1) / 2f) * step;
            RectTransform slot = Ui.Rect($"Day{i + 1}", box, Center, new Vector2(x, 110f), new Vector2(130f, 130f), Center);
            Ui.Image(slot, "StarEmpty", new Color(1f, 1f, 1f, 0.55f));
            // Only the lit star goes into the returned array. It covers the empty one in its slot,
            // so hiding it leaves the empty star showing.
            stars[i] = Ui.Image(Ui.Stretch("Star", slot.Transform), "Star");
            // If the week array is shorter than the row, the last amount repeats: with five
            // entries, days 6 and 7 show the fifth. The array needs at least one entry.
            int gold = week[Math.Min(i, week.Length - 1)];
            Ui.Text(Ui.Rect("Label", slot.Transform, Bottom, new Vector2(0f, -30f), new Vector2(160f, 40f), Center),
                $"Day {i + 1}", 28f, bold: true);
            Ui.Text(Ui.Rect("Gold", slot.Transform, Bottom, new Vector2(0f, -66f), new Vector2(160f, 36f), Center),
                gold.ToString(CultureInfo.InvariantCulture), 28f, color: Gold);
        }
        return stars;
    }

    /// <summary>Buttons that move the reference time and a list of every daily reward value, refreshed each second.</summary>
    private static SceneObject DebugPanel(Transform holder, DailyRewardUIHandler ui)
    {
        RectTransform debug = Ui.Rect("DebugPanel", holder, Bottom, new Vector2(0f, 10f), new Vector2(1900f, 180f), Bottom);
        Ui.Image(debug, "White", new Color(0f, 0f, 0f, 0.55f), raycast: true);
        (string Label, string Method)[] buttons =
        [
            ("+1 day", nameof(DailyRewardUIHandler.OnAddDayClick)),
            ("+1 hour", nameof(DailyRewardUIHandler.OnAddHourClick)),
            ("Reset claim", nameof(DailyRewardUIHandler.OnResetClick)),
            ("Clear prefs", nameof(DailyRewardUIHandler.OnClearPrefs)),
            ("Claim", nameof(DailyRewardUIHandler.OnClaimClick)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Five buttons at a step of 190 run from -380 to 380, which is centred; at 175 wide
            // they leave gaps of 15. A sixth button needs a new starting x to stay centred.
            var at = new Vector2(-380f + i * 190f, 55f);
            Button b = Ui.LabelButton(buttons[i].Label.Replace(' ', '_'), debug.Transform, at, new Vector2(175f, 56f), buttons[i].Label, Slate, [], []);
            Ui.OnClick(b, ui, buttons[i].Method);
        }
        // One line is made per enum value, so a new InfoType appears in the list without a change
        // here.
        InfoType[] infos = Enum.GetValues<InfoType>();
        for (int i = 0; i < infos.Length; i++)
        {
            // Fills four columns, row by row: index 5 is column 1, row 1, at x 495 and y -132. The
            // 180-high strip has room for two such rows below the buttons, that is eight values.
            RectTransform line = Ui.Rect(infos[i].ToString(), debug.Transform, TopLeft, new Vector2(20f + (i % 4) * 475f, -90f - (i / 4) * 42f), new Vector2(460f, 38f), TopLeft);
            DailyRewardText text = line.SceneObject.AddComponent<DailyRewardText>();
            text.text = Ui.Text(line, "", 22f, TextAnchor.MiddleLeft);
            text.currentType = infos[i];
            text.Run = RunOnState.RunType.Periodically;
        }
        debug.SceneObject.SetActive(false);
        return debug.SceneObject;
    }
}
