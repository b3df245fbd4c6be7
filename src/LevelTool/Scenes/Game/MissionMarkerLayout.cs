using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The way to the mission's place: the HUD pin over it with the distance (drawn under the HUD's controls, just over
/// the damage flash), and the aiming of the arrow over the player so that it reads from the chase camera.
/// </summary>
internal static class MissionMarkerLayout
{
    public const string Name = "Mission Marker";

    private static readonly UiKit Ui = UiKit.Hud;

    public static MissionMarker Build(HudParts hud, PlayerParts player, TaskController tasks)
    {
        RectTransform root = Ui.Stretch(Name, hud.Canvas.Transform);
        // Over the damage flash, under every control.
        root.Transform.SetSiblingIndex(hud.DamageFlash.Transform.GetSiblingIndex() + 1);
        RectTransform pin = Ui.Rect("Pin", root.Transform, Center, Vector2.Zero, new Vector2(64f, 64f), new Vector2(0.5f, 0f));
        Image icon = Ui.Image(pin, "Marker");
        RectTransform text = Ui.Rect("Distance", pin.Transform, Top, new Vector2(0f, 6f), new Vector2(220f, 40f), new Vector2(0.5f, 0f));
        Text label = Ui.Text(text, "", 30f, TextAnchor.LowerCenter, bold: true);
        pin.SceneObject.SetActive(false);

        MissionMarker marker = root.SceneObject.AddComponent<MissionMarker>();
        marker.tasks = tasks;
        marker.view = player.Camera;
        marker.player = player.Player;
        marker.pin = pin;
        marker.icon = icon;
        marker.label = label;

        MissionArrow arrow = player.MissionArrow.SceneObject.AddComponent<MissionArrow>();
        arrow.tasks = tasks;
        arrow.view = player.Camera;
        return marker;
    }
}
