using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The reach cue: a ring facing the camera around the creature the bite will hit now (the player's
/// <see cref="PlayerController.BiteTarget"/>), just in front of its body so the body never covers it. A bite that
/// lands makes it flash and swell for a moment. Hidden while nothing is in reach. The run summary's "biteCue" says in
/// how many frames it showed and in which frame it first and last did (for finding it in a replay).
/// </summary>
public class BiteCue : Behaviour, ISummaryContributor
{
    public PlayerController? player;

    /// <summary>The ring (a camera-facing sprite on this object).</summary>
    public SpriteRenderer? ring;

    public Color color = new(1f, 0.78f, 0.2f, 0.95f);

    /// <summary>The ring's colour at the moment a bite lands.</summary>
    public Color hitColor = new(1f, 0.25f, 0.15f, 1f);

    /// <summary>The ring's width over the creature's interaction sphere's width.</summary>
    public float sizeFactor = 1.15f;

    public float minSize = 2.5f;

    /// <summary>Seconds of the flash after a bite lands.</summary>
    public float pulseTime = 0.3f;

    private PlayerController? subscribed;
    private float pulse;
    private long shownFrames;
    private long firstFrame = -1;
    private long lastFrame = -1;

    /// <summary>The creature the ring is around this frame, or null.</summary>
    public NPCBehaviour? Target { get; private set; }

    /// <summary>The ring is flashing for a bite that landed.</summary>
    public bool Flashing => pulse > 0f;

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnBite -= Bitten;
        subscribed = null;
    }

    protected override void LateUpdate()
    {
        Subscribe();
        if (pulse > 0f) pulse = MathF.Max(0f, pulse - Engine.Time.FrameDeltaTime);
        Target = player?.BiteTarget;
        if (ring == null) return;
        Transform? cam = PlayerCamera.Find();
        if (Target == null || cam == null)
        {
            ring.Color = ring.Color.WithAlpha(0f);
            return;
        }
        shownFrames++;
        if (firstFrame < 0) firstFrame = Engine.Time.FrameCount;
        lastFrame = Engine.Time.FrameCount;
        (Vector3 centre, float radius) = Body(Target);
        Vector3 toCamera = cam.Position - centre;
        float d = toCamera.Length();
        Transform.Position = d > radius + 0.5f ? centre + (toCamera / d * radius) : centre;
        float k = pulseTime > 0f ? pulse / pulseTime : 0f;
        float size = MathF.Max(minSize, 2f * radius * sizeFactor) * (1f + (0.3f * k));
        ring.Size = new Vector2(size, size);
        ring.Color = Color.Lerp(color, hitColor, k);
    }

    /// <summary>The creature's interaction sphere in the world (its body), or a 1 m ball at its origin.</summary>
    private static (Vector3 Centre, float Radius) Body(NPCBehaviour npc)
    {
        var sphere = npc.InteractableTrigger;
        if (sphere == null) return (npc.Transform.Position, 1f);
        Vector3 s = sphere.Transform.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (sphere.Transform.TransformPoint(sphere.Center), sphere.Radius * scale);
    }

    private void Bitten(NPCBehaviour target, float damage) => pulse = pulseTime;

    private void Subscribe()
    {
        if (ReferenceEquals(subscribed, player) || player == null) return;
        if (subscribed != null) subscribed.OnBite -= Bitten;
        subscribed = player;
        subscribed.OnBite += Bitten;
    }

    /// <summary>The run summary's "biteCue": shown now, frames shown, first and last frame shown (-1 when never).</summary>
    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        summary["biteCue"] = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["on"] = Target != null,
            ["frames"] = shownFrames,
            ["firstFrame"] = firstFrame,
            ["lastFrame"] = lastFrame,
        };
    }
}
