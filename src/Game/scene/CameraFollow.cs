using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Scene;

/// <summary>
/// A chase camera: after everything moved this frame it eases towards a point behind and above the target (in the
/// target's yaw, so a leap's pitch does not swing the view) and looks at a point a little ahead of it. It never
/// loses sight of the target: every frame it sweeps a small sphere from the target to where it wants to be, against
/// <see cref="obstacles"/> (the sea floor, islands and rocks), and comes in at once to stay in front of what is in
/// the way, then eases back out when the way clears; it comes in front of a creature on that way too (see
/// <see cref="screens"/>). With a <see cref="surface"/> it stays on the target's side of
/// it, at least <see cref="surfaceMargin"/> away, so the lens is never in the waves and the view is under water
/// exactly while the target is. Far behind (after a leap or a teleport) it catches up quickly. The smoothing is
/// frame-rate independent (exponential), in unscaled time so a paused game keeps a steady view.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;

    /// <summary>Where the camera sits in the target's yaw frame: x right, y up, z forward (negative: behind).</summary>
    public Vector3 offset = new(0f, 7f, -22f);

    /// <summary>The point looked at, in the same frame.</summary>
    public Vector3 lookOffset = new(0f, 2f, 8f);

    /// <summary>Rate of the position ease, per second (higher follows tighter).</summary>
    public float positionSharpness = 6f;

    /// <summary>Rate of the turn ease, per second.</summary>
    public float rotationSharpness = 8f;

    /// <summary>Rate of the height ease, per second.</summary>
    public float heightSharpness = 10f;

    /// <summary>Most the camera leads its place by the target's speed, metres (a teleport is no speed).</summary>
    public float maxLead = 12f;

    /// <summary>The sea surface (its height): the camera never crosses it without the target.</summary>
    public Transform? surface;

    /// <summary>How far from the still surface the camera keeps on the target's side, metres: more than the drawn waves (about 0.64 m) plus the near plane's reach, so the lens never dips into the water layer in a trough.</summary>
    public float surfaceMargin = 1.5f;

    /// <summary>Lowest height the camera goes to (stays above the deepest floor).</summary>
    public float minHeight = -95f;

    /// <summary>Layers the camera may not pass through or hide the target behind (the sea floor, islands and rocks).</summary>
    public LayerMask obstacles;

    /// <summary>How far the camera keeps from an obstacle, metres (on top of <see cref="probeRadius"/>).</summary>
    public float clearance = 0.6f;

    /// <summary>Radius of the sphere swept from the target to the camera: wide enough for the lens and its near plane.</summary>
    public float probeRadius = 0.6f;

    /// <summary>Height above the target's origin where the sweep starts (its back, clear of its belly on the floor).</summary>
    public float pivotHeight = 1.2f;

    /// <summary>Rate at which the camera moves back out once an obstacle is out of the way, per second.</summary>
    public float pullOutSharpness = 3f;

    /// <summary>
    /// Layers of things that swim between the camera and the target (the herd trailing behind the player): the camera
    /// comes in front of them as it does in front of <see cref="obstacles"/>, but never nearer the target than
    /// <see cref="minScreenBoom"/>.
    /// </summary>
    public LayerMask screens;

    /// <summary>Nearest the camera comes to the target to get in front of something of <see cref="screens"/>, metres.</summary>
    public float minScreenBoom = 9f;

    /// <summary>With a tag, only things of <see cref="screens"/> that carry it move the camera (the herd, not what it fights).</summary>
    public string screenTag = "";

    // The eased place the camera would take with nothing in the way, and how far along the way from the pivot it may go.
    private Vector3 free;
    private float boom = -1f;
    private bool started;
    private Vector3 lastTarget;
    private Vector3 velocity;

    // The target moves in physics steps, so a frame may see none, one or two of them: its speed is smoothed.
    private const float VelocitySharpness = 6f;

    // A short shake (a bite landing, being bitten): its size, its length and how much of it is left.
    private float shakeAmplitude;
    private float shakeTime;
    private float shakeLeft;

    /// <summary>How far from the pivot the camera is this frame (less than its free place when something is in the way).</summary>
    public float Boom => boom;

    /// <summary>The camera was pulled in front of an obstacle this frame.</summary>
    public bool Obstructed { get; private set; }

    /// <summary>The camera shakes this frame.</summary>
    public bool Shaking => shakeLeft > 0f;

    protected override void Start() => Snap();

    /// <summary>
    /// Shakes the view for <paramref name="seconds"/>, up to <paramref name="amplitude"/> metres across the picture and
    /// dying away; a weaker shake does not cut a stronger one short.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (seconds <= 0f || amplitude <= 0f) return;
        if (shakeLeft > 0f && shakeAmplitude * (shakeLeft / shakeTime) > amplitude) return;
        shakeAmplitude = amplitude;
        shakeTime = seconds;
        shakeLeft = seconds;
    }

    /// <summary>Puts the camera at its place at once (scene start, teleports).</summary>
    public void Snap()
    {
        if (target == null) return;
        Vector3 desired = Desired(out Vector3 look);
        free = desired with { Y = SurfaceSide(desired.Y) };
        boom = -1f;
        started = true;
        lastTarget = target.Position;
        velocity = Vector3.Zero;
        Transform.Position = Place();
        Transform.LookAt(look);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (!started)
        {
            Snap();
            return;
        }
        float dt = Engine.Time.UnscaledDeltaTime;
        Vector3 desired = Desired(out Vector3 look) + Lead(dt);
        float kp = Ease(positionSharpness, dt);
        float kh = Ease(heightSharpness, dt);
        Vector3 p = Vector3.Lerp(free, desired, kp);
        p.Y = SurfaceSide(free.Y + ((desired.Y - free.Y) * kh));
        free = p;
        // A shake never takes the lens into the waves.
        Vector3 at = Place(dt) + ShakeOffset(dt);
        Transform.Position = at with { Y = SurfaceSide(at.Y) };

        Vector3 dir = look - Transform.Position;
        if (dir.LengthSquared() < 1e-6f) return;
        Quaternion want = MathEx.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, Ease(rotationSharpness, dt));
    }

    private static float Ease(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    /// <summary>This frame's shake across the picture: two fast waves of different rates, dying away (no randomness).</summary>
    private Vector3 ShakeOffset(float dt)
    {
        if (shakeLeft <= 0f) return Vector3.Zero;
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        float t = shakeTime - shakeLeft;
        float a = shakeAmplitude * (shakeLeft / shakeTime);
        return (Transform.Right * (a * MathF.Sin(t * 97f))) + (Transform.Up * (a * MathF.Sin((t * 71f) + 1.3f)));
    }

    /// <summary>
    /// How far ahead of its place the camera aims: the target's velocity over the ease rate, which is how far an
    /// exponential follow trails a steady mover, so it arrives where the target puts its place rather than behind.
    /// </summary>
    private Vector3 Lead(float dt)
    {
        Vector3 now = target!.Position;
        Vector3 moved = now - lastTarget;
        lastTarget = now;
        if (dt <= 0f) return Vector3.Zero;
        Vector3 v = moved / dt;
        // A jump of the target (a teleport, a snap) is no speed to lead by.
        if (v.Length() > maxLead * positionSharpness) v = velocity;
        velocity = Vector3.Lerp(velocity, v, Ease(VelocitySharpness, dt));
        if (positionSharpness <= 0f || heightSharpness <= 0f) return Vector3.Zero;
        var lead = new Vector3(velocity.X / positionSharpness, velocity.Y / heightSharpness, velocity.Z / positionSharpness);
        float length = lead.Length();
        return length > maxLead ? lead * (maxLead / length) : lead;
    }

    /// <summary>
    /// Where the camera goes: along the way from the pivot to its free place, as far as nothing is in the way (in at
    /// once, out gently), on the target's side of the surface.
    /// </summary>
    private Vector3 Place(float dt = 0f)
    {
        Vector3 pivot = Pivot();
        Vector3 way = free - pivot;
        float length = way.Length();
        if (length < 1e-4f)
        {
            boom = 0f;
            return pivot;
        }
        Vector3 dir = way / length;
        float allowed = length;
        Obstructed = false;
        if (obstacles.Value != 0 && Physics.SphereCast(pivot, probeRadius, dir, out RaycastHit hit, length + clearance, obstacles, QueryTriggers.Ignore))
        {
            allowed = MathF.Max(0f, hit.Distance - clearance);
            Obstructed = allowed < length;
        }
        // One of the herd on the way: in front of it too, but no nearer the target than the least boom.
        if (screens.Value != 0
            && Physics.SphereCast(pivot, probeRadius, dir, out RaycastHit screen, length + clearance, screens, QueryTriggers.Ignore)
            && (screenTag.Length == 0 || screen.Collider.SceneObject.Tag == screenTag))
        {
            allowed = MathF.Min(allowed, MathF.Max(MathF.Min(length, minScreenBoom), screen.Distance - clearance));
        }
        if (boom < 0f || allowed < boom) boom = allowed;
        else boom += (allowed - boom) * Ease(pullOutSharpness, dt);
        boom = MathF.Min(boom, length);
        Vector3 at = pivot + (dir * boom);
        return at with { Y = SurfaceSide(at.Y) };
    }

    /// <summary>The start of the sweep: over the target's back, on its side of the surface.</summary>
    private Vector3 Pivot()
    {
        Vector3 p = target!.Position + new Vector3(0f, pivotHeight, 0f);
        return p with { Y = SurfaceSide(p.Y) };
    }

    /// <summary>The height moved to the target's side of the surface.</summary>
    private float SurfaceSide(float y)
    {
        if (surface == null || target == null) return y;
        float level = surface.Position.Y;
        return target.Position.Y < level ? MathF.Min(y, level - surfaceMargin) : MathF.Max(y, level + surfaceMargin);
    }

    private Vector3 Desired(out Vector3 look)
    {
        Transform t = target!;
        Quaternion yaw = MathEx.Euler(0f, t.EulerAngles.Y, 0f);
        Vector3 p = t.Position + Vector3.Transform(offset, yaw);
        look = t.Position + Vector3.Transform(lookOffset, yaw);
        if (p.Y < minHeight) p.Y = minHeight;
        return p;
    }
}
