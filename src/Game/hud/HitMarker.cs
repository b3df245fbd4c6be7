using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The directional hit marker: when a creature bites the player from where the player cannot see it (off the
/// picture, or behind the megalodon, whose body hides it from the chase camera and whose jaws cannot reach it), a
/// red crescent around the middle of the screen shows the side the bite came from, turned as the mission arrow is
/// (up is ahead, down behind), following the biter while it fades. Each arc is one biter; a new biter takes the
/// arc that has shown longest. The run summary's "hitMarker" counts the bites it marked and names the frames of the
/// first and the last (for finding them in a replay).
/// </summary>
public class HitMarker : Behaviour, ISummaryContributor
{
    public PlayerController? player;

    /// <summary>The player's camera.</summary>
    public Camera? view;

    /// <summary>The arcs: HUD rects whose pivot is the middle of the screen and whose picture sits at their top.</summary>
    public RectTransform[] arcs = Array.Empty<RectTransform>();

    /// <summary>Seconds an arc shows after a bite.</summary>
    public float showTime = 1.5f;

    /// <summary>Seconds of fading at the end of that.</summary>
    public float fadeTime = 0.6f;

    /// <summary>A biter farther round than this from the camera's heading (degrees) is behind the player: always marked.</summary>
    public float behindAngle = 110f;

    /// <summary>A biter this near the player across (metres) is under or inside its body: marked at the bottom.</summary>
    public float underRange = 4f;

    private NPCBehaviour?[] from = Array.Empty<NPCBehaviour?>();
    private float[] left = Array.Empty<float>();
    private PlayerController? subscribed;
    private int marked;
    private long firstFrame = -1;
    private long lastFrame = -1;

    /// <summary>The biter an arc shows (null when the arc is hidden).</summary>
    public NPCBehaviour? ShownFrom(int arc) => arc < from.Length && left[arc] > 0f ? from[arc] : null;

    /// <summary>Angle of an arc on the screen, degrees clockwise from straight up.</summary>
    public float ScreenAngle(int arc) => arc < arcs.Length ? -arcs[arc].Transform.LocalEulerAngles.Z : 0f;

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnHurt -= Hurt;
        subscribed = null;
    }

    protected override void LateUpdate()
    {
        Subscribe();
        Fit();
        float dt = Engine.Time.FrameDeltaTime;
        for (int i = 0; i < arcs.Length; i++)
        {
            if (left[i] <= 0f) continue;
            left[i] -= dt;
            NPCBehaviour? biter = from[i];
            if (left[i] <= 0f || biter == null || !biter.SceneObject.ActiveInHierarchy)
            {
                left[i] = 0f;
                Show(i, false);
                continue;
            }
            Aim(i, biter.Transform.Position);
        }
    }

    private void Hurt(int damage, NPCBehaviour? sender)
    {
        if (sender == null || !Objects.Alive(view)) return;
        Fit();
        if (Seen(sender.Transform.Position)) return;
        int arc = Array.IndexOf(from, sender);
        if (arc < 0 || left[arc] <= 0f) arc = Oldest();
        if (arc < 0) return;
        marked++;
        if (firstFrame < 0) firstFrame = Engine.Time.FrameCount;
        lastFrame = Engine.Time.FrameCount;
        from[arc] = sender;
        left[arc] = showTime;
        Aim(arc, sender.Transform.Position);
        Show(arc, true);
    }

    /// <summary>The biter shows on the picture and is not behind the player.</summary>
    private bool Seen(Vector3 p)
    {
        Vector2 window = Engine.Input.WindowSize;
        float aspect = window.Y > 0f ? window.X / window.Y : 16f / 9f;
        bool inPicture = ViewProjection.InView(ViewProjection.ToView(view!.Transform, view.FieldOfView, aspect, p));
        bool behind = player != null && (Under(p) || MathF.Abs(ViewProjection.CompassAngle(view.Transform, player.position, p)) > behindAngle);
        return inPicture && !behind;
    }

    private void Aim(int arc, Vector3 biter)
    {
        if (!Objects.Alive(view) || player == null) return;
        float angle = Under(biter) ? 180f : ViewProjection.CompassAngle(view.Transform, player.position, biter);
        RectTransform r = arcs[arc];
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        Graphic? g = r.SceneObject.GetComponent<Graphic>();
        if (g != null) g.Color = g.Color.WithAlpha(fadeTime > 0f ? MathF.Min(1f, left[arc] / fadeTime) : 1f);
    }

    private bool Under(Vector3 p)
    {
        if (player == null) return false;
        Vector3 d = p - player.position;
        return (d.X * d.X) + (d.Z * d.Z) < underRange * underRange;
    }

    private int Oldest()
    {
        int best = -1;
        float least = float.PositiveInfinity;
        for (int i = 0; i < arcs.Length; i++)
        {
            if (left[i] < least)
            {
                least = left[i];
                best = i;
            }
        }
        return best;
    }

    private void Show(int arc, bool show)
    {
        if (arcs[arc].SceneObject.ActiveSelf != show) arcs[arc].SceneObject.SetActive(show);
    }

    private void Fit()
    {
        if (from.Length == arcs.Length) return;
        from = new NPCBehaviour?[arcs.Length];
        left = new float[arcs.Length];
    }

    private void Subscribe()
    {
        if (ReferenceEquals(subscribed, player) || player == null) return;
        if (subscribed != null) subscribed.OnHurt -= Hurt;
        subscribed = player;
        subscribed.OnHurt += Hurt;
    }

    /// <summary>The run summary's "hitMarker": bites marked, arcs shown now, first and last frame of a mark (-1 when never).</summary>
    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        int shown = 0;
        for (int i = 0; i < left.Length; i++)
        {
            if (left[i] > 0f) shown++;
        }
        summary["hitMarker"] = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["marked"] = marked,
            ["shown"] = shown,
            ["firstFrame"] = firstFrame,
            ["lastFrame"] = lastFrame,
        };
    }
}
