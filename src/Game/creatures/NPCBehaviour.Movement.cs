using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Creatures;

public partial class NPCBehaviour
{
    /// <summary>A dead body never floats higher than this.</summary>
    public const float DeadBodyMaxHeight = 100f;

    /// <summary>How far under the surface a living creature (not a boat) is held.</summary>
    public const float BelowSurface = 0.5f;

    protected override void FixedUpdate()
    {
        bool dead = Dead;
        Vector3 p = trans.Position;
        if (dead)
        {
            if (p.Y > DeadBodyMaxHeight) trans.Position = p with { Y = DeadBodyMaxHeight };
            return;
        }
        if (p.Y > water_level && !IsBoat) trans.Position = p with { Y = water_level - BelowSurface };
        if (anim != null) anim.SetFloat(RndParam, Engine.Random.Value);
        Rigidbody? body = rb;
        if (body != null) body.UseGravity = AboveWater;
        float dt = Engine.Time.FixedDeltaTime;
        if (state == States.Agressive) BattleMove(dt);
        else CalmMove(dt);
        if (!IsBoat) KeepAboveGround(dt);
        if (agressive && state is States.Idle or States.Walk && player != null
            && Vector3.DistanceSquared(trans.Position, PlayerLink.Position(player)) < distanceAgressive)
        {
            SetState(coward ? States.Panic : States.Agressive);
        }
    }

    /// <summary>Boats may ride above the surface: their first mission key is "Boat".</summary>
    public bool IsBoat => task_keys.Length > 0 && task_keys[0] == BoatKey;

    // Idle, Walk and Panic: turn part of the way towards the heading, then swim forward (Idle has speed 0).
    private void CalmMove(float dt)
    {
        trans.Rotation = Quaternion.Normalize(Quaternion.Slerp(trans.Rotation, target_rotation, Math.Clamp(dt * rotation_speed, 0f, 1f)));
        trans.Position += trans.Forward * (speed * dt);
    }

    // Agressive: face the player's snout (unless it is nearer to the head than the creature's own origin), stay
    // level, and hold still while the player is in attack range.
    private void BattleMove(float dt)
    {
        float step = AttackRange ? 0f : dash_speed * dt;
        if (target != null)
        {
            Vector3 headPos = HeadPosition;
            Vector3 aim = target.Position;
            if (Vector3.Distance(headPos, aim) > Vector3.Distance(headPos, trans.Position) && Vector3.DistanceSquared(aim, trans.Position) > 1e-10f)
            {
                trans.LookAt(aim);
            }
        }
        trans.Rotation = MathEx.Euler(0f, trans.EulerAngles.Y, 0f);
        trans.Position += trans.Forward * step;
    }

    /// <summary>Picks a new random horizontal heading.</summary>
    public void SetRandomDirection()
    {
        Vector3 v = Engine.Random.OnUnitSphere;
        v.Y = 0f;
        float yaw = v.X * v.X + v.Z * v.Z > 1e-12f ? CameraFacing.YawTowards(Vector3.Zero, v, 0f) : Engine.Random.Range(0f, 360f);
        target_rotation = MathEx.Euler(0f, yaw, 0f);
    }

    // Bumping into anything but the player turns the calm heading back the way the creature came.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag == GameTags.Player) return;
        float yaw = MathEx.ToEuler(target_rotation).Y;
        target_rotation = MathEx.Euler(0f, yaw - 180f, 0f);
    }
}
