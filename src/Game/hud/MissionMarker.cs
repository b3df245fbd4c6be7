using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The mission marker: a pin on the HUD over the place the current task sends the player (its zone, or the creature
/// it is after) with the distance in metres, and how far to dive or rise when the place lies well below or above.
/// It sits where the place shows in the player's camera; when the place is off the picture or behind, it waits at
/// the edge on that side, dimmed. Hidden when the task has no place to go and once the player is in the zone.
/// </summary>
public class MissionMarker : Behaviour
{
    /// <summary>Height differences smaller than this are not worth a word.</summary>
    public const float LevelTolerance = 8f;

    public TaskController? tasks;

    /// <summary>The player's camera.</summary>
    public Camera? view;

    public PlayerController? player;

    /// <summary>The marker (pin and text); moved over the place, hidden when there is none.</summary>
    public RectTransform? pin;

    public Text? label;

    /// <summary>The pin's picture, dimmed at the edge.</summary>
    public Image? icon;

    /// <summary>Metres above the place where the pin points (over a creature's back rather than into it).</summary>
    public float lift = 3f;

    /// <summary>The frame an off-picture pin waits on, in picture units (−1..1, y up): clear of the bars at the top and the controls in the lower corners.</summary>
    public Vector2 edgeMin = new(-0.8f, -0.45f);

    public Vector2 edgeMax = new(0.8f, 0.7f);

    /// <summary>Alpha of the pin while it waits at the edge.</summary>
    public float edgeAlpha = 0.65f;

    /// <summary>The marker is showing this frame.</summary>
    public bool Showing => pin != null && pin.SceneObject.ActiveSelf;

    /// <summary>Where the marker points in the world this frame (null when hidden).</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The pin is at the picture's edge (the place is off the picture).</summary>
    public bool AtEdge { get; private set; }

    protected override void LateUpdate()
    {
        Transform? place = tasks != null && !tasks.CorrectZone ? tasks.Destination : null;
        Canvas? canvas = pin?.Canvas;
        if (place == null || pin == null || canvas == null || !Objects.Alive(view))
        {
            Hide();
            return;
        }
        Vector3 target = place.Position + new Vector3(0f, lift, 0f);
        Vector2 size = canvas.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            Hide();
            return;
        }
        Vector3 v = ViewProjection.ToView(view.Transform, view.FieldOfView, size.X / size.Y, target);
        AtEdge = !ViewProjection.InView(v);
        Vector2 at = ViewProjection.OnPicture(v, edgeMin, edgeMax);
        pin.AnchoredPosition = new Vector2(at.X * size.X * 0.5f, at.Y * size.Y * 0.5f);
        if (icon != null) icon.Color = icon.Color.WithAlpha(AtEdge ? edgeAlpha : 1f);
        if (label != null) label.Value = Describe(place.Position);
        Target = target;
        if (!pin.SceneObject.ActiveSelf) pin.SceneObject.SetActive(true);
    }

    /// <summary>"85 m", with "dive 30 m" or "rise 12 m" on a second line when the place lies well below or above the player.</summary>
    public string Describe(Vector3 place)
    {
        Vector3 from = player != null ? player.position : view != null ? view.Transform.Position : place;
        float distance = Vector3.Distance(from, place);
        string text = Metres(distance);
        float dy = place.Y - from.Y;
        if (dy < -LevelTolerance) text += "\ndive " + Metres(-dy);
        else if (dy > LevelTolerance) text += "\nrise " + Metres(dy);
        return text;
    }

    private static string Metres(float m) => MathF.Round(m).ToString("0", CultureInfo.InvariantCulture) + " m";

    private void Hide()
    {
        Target = null;
        if (pin != null && pin.SceneObject.ActiveSelf) pin.SceneObject.SetActive(false);
    }
}
