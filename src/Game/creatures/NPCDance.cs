using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// A dancing swimmer of a mission scene: a creature body without creature behaviour that keeps turning towards
/// a slowly moving target and jiggles sideways and up and down after it, never along its own forward axis.
/// </summary>
public class NPCDance : Behaviour
{
    /// <summary>Units per second of the jiggle.</summary>
    public float speed;

    /// <summary>Per physics step the rotation moves by the fraction (step × this) of the remaining angle.</summary>
    public float rotation_speed;

    private Quaternion target_rotation = Quaternion.Identity;

    /// <summary>The mission key of this swimmer; mission setup finds swimmers by it.</summary>
    public string Key = "";

    /// <summary>What the swimmer follows (a wandering target).</summary>
    public Transform? target;

    private Transform? myTransform;

    private Rigidbody? body;

    private bool bodyLooked;

    public Transform MyTransform => myTransform ??= Transform;

    /// <summary>The yaw-only rotation facing the target, as last computed.</summary>
    public Quaternion TargetRotation => target_rotation;

    protected override void FixedUpdate()
    {
        if (target == null || !Objects.Alive(target.SceneObject)) return;
        float dt = Time.FixedDeltaTime;
        Transform t = MyTransform;
        HoldBody();
        Vector3 to = target.Position - t.Position;
        if (to.LengthSquared() < 1e-12f) return;

        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-12f) target_rotation = YawOnly(MathEx.LookRotation(flat));
        float k = Math.Clamp(dt * rotation_speed, 0f, 1f);
        t.Rotation = YawOnly(Quaternion.Slerp(t.Rotation, target_rotation, k));

        Vector3 d = Vector3.Normalize(to);
        t.Translate(new Vector3(d.X, d.Y, 0f) * speed * dt, Space.Self);
    }

    // The dance moves the swimmer itself: a bump must not leave its body drifting or spinning on.
    private void HoldBody()
    {
        if (!bodyLooked)
        {
            body = GetComponent<Rigidbody>();
            bodyLooked = true;
        }
        if (body == null || body.IsKinematic) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static Quaternion YawOnly(Quaternion q) => MathEx.Euler(0f, MathEx.ToEuler(q).Y, 0f);
}
