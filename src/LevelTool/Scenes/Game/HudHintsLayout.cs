using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// What the HUD says besides the bars: the depth gauge beside the middle of the height slider (which rises and
/// sinks), and the hints on the message line when energy runs low (under 30 % the megalodon slows to a crawl and only
/// rest refills it; the energy bar shows LOW meanwhile) and when hunger runs low (starving costs health).
/// </summary>
internal static class HudHintsLayout
{
    public const string EnergyHint = "Low energy: rest to refill energy";

    public const string HungerHint = "Hungry: eat to keep your health";

    public const string GaugeName = "Depth Gauge";

    /// <summary>Share of its maximum under which a statistic counts as low: where energy starts to slow the swim.</summary>
    public const float LowShare = 0.3f;

    private static readonly UiKit Ui = UiKit.Hud;

    public static void Build(HudParts hud, PlayerController player)
    {
        Transform slider = hud.HeightSlider.SceneObject.Transform;
        RectTransform g = Ui.Rect(GaugeName, slider, Left, new Vector2(-16f, 0f), new Vector2(280f, 44f), new Vector2(1f, 0.5f));
        Text reading = Ui.Text(g, "", 32f, TextAnchor.MiddleRight, bold: true);
        DepthGauge gauge = g.SceneObject.AddComponent<DepthGauge>();
        gauge.player = player;
        gauge.label = reading;

        SceneObject hints = Ui.Stretch("Hints", hud.Canvas.Transform).SceneObject;
        Hint(hints, player, hud.Popup, StatType.energy, EnergyHint, hud.Energy);
        Hint(hints, player, hud.Popup, StatType.hunger, HungerHint, null);
    }

    private static void Hint(SceneObject on, PlayerController player, PopupInfo popup, StatType stat, string text, Indicator? bar)
    {
        LowStatHint hint = on.AddComponent<LowStatHint>();
        hint.player = player;
        hint.popup = popup;
        hint.stat = stat;
        hint.text = text;
        hint.bar = bar;
        hint.below = LowShare;
    }
}
