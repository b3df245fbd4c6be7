using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Scene;

/// <summary>
/// A chase camera: after everything moved this frame it eases towards a point behind and above the target (in the
/// target's yaw, so a leap's pitch does not swing the view) and looks at a point a little ahead of it. With a
/// <see cref="surface"/> it always stays on the target's side of it (at least <see cref="surfaceMargin"/> away), so
/// the view is under water exactly while the target is. It keeps out of <see cref="obstacles"/>. The smoothing is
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

    /// <summary>The sea surface (its height): the camera never crosses it without the target.</summary>
    public Transform? surface;

    /// <summary>How far from the still surface the camera keeps on the target's side, metres: more than the drawn waves (about 0.64 m) plus the near plane's reach, so the lens never dips into the water layer in a trough.</summary>
    public float surfaceMargin = 1.5f;

    /// <summary>Lowest height the camera goes to (stays above the deepest floor).</summary>
    public float minHeight = -95f;

    /// <summary>Layers the camera may not pass through (the sea floor and islands): it moves in front of them.</summary>
    public LayerMask obstacles;

    /// <summary>How far the camera keeps from an obstacle, metres.</summary>
    public float clearance = 1.5f;

    protected override void Start() => Snap();

    /// <summary>Puts the camera at its place at once (scene start, teleports).</summary>
    public void Snap()
    {
        if (target == null) return;
        Vector3 p = Desired(out Vector3 look);
        Transform.Position = p with { Y = SurfaceSide(p.Y) };
        Transform.LookAt(look);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        Vector3 desired = Desired(out Vector3 look);
        float kp = 1f - MathF.Exp(-positionSharpness * dt);
        float kh = 1f - MathF.Exp(-heightSharpness * dt);
        Vector3 p = Vector3.Lerp(Transform.Position, desired, kp);
        p.Y = SurfaceSide(Transform.Position.Y + ((desired.Y - Transform.Position.Y) * kh));
        Transform.Position = p;
        Vector3 dir = look - Transform.Position;
        if (dir.LengthSquared() < 1e-6f) return;
        Quaternion want = MathEx.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        float kr = 1f - MathF.Exp(-rotationSharpness * dt);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, kr);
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
        if (obstacles.Value != 0)
        {
            Vector3 from = t.Position + new Vector3(0f, offset.Y * 0.5f, 0f);
            Vector3 to = p - from;
            float len = to.Length();
            if (len > 1e-3f && Physics.Raycast(from, to / len, out RaycastHit hit, len + clearance, obstacles, QueryTriggers.Ignore))
            {
                p = from + (to / len * MathF.Max(0f, hit.Distance - clearance));
            }
        }
        return p;
    }
}
