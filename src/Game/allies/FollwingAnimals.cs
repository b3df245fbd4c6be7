using System.Collections;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Allies;

/// <summary>
/// The lost young creature of a Bring mission. It follows the player at the player's own swimming speed,
/// stopping within <see cref="Sqr_Range"/> and while the player touches it; once it swims into its mother's
/// trigger volume (tag "Mother") it leaves the player, swims to the mother and, close enough, completes the
/// mission one second later through the task controller.
/// </summary>
public class FollwingAnimals : Behaviour
{
    public const string WalkParam = "Walk";

    /// <summary>Highest height the follower swims at.</summary>
    public const float MaxHeight = 102f;

    /// <summary>Seconds between two range checks (and before the first).</summary>
    public const float CheckRangePeriod = 1f;

    /// <summary>Seconds between arriving at the mother and completing the mission.</summary>
    public const float CompleteDelay = 1f;

    /// <summary>Turning factor while going to the mother.</summary>
    public const float MotherRotationSpeed = 2f;

    /// <summary>Squared distance to the player within which the follower stops.</summary>
    public float Sqr_Range = 16f;

    /// <summary>Turning factor: per physics step the rotation moves by the fraction (step × this) towards the target.</summary>
    public float rotation_speed = 2f;

    /// <summary>Forward speed, units per second.</summary>
    public float move_speed;

    public bool out_of_range_;

    /// <summary>The last measured squared distance to the player.</summary>
    public float distance;

    private Transform? myTransform;

    /// <summary>The follower's animator; its bool "Walk" follows <see cref="out_of_range"/>.</summary>
    public Animator? anim;

    /// <summary>What the follower swims after: the player, later the mother.</summary>
    public Transform? target;

    private Quaternion target_rotation = Quaternion.Identity;

    /// <summary>The follower has met its mother.</summary>
    public bool TofindMother;

    private float ownRotationSpeed;

    private bool completed;

    public Transform MyTransform => myTransform ??= Transform;

    public Vector3 position
    {
        get => MyTransform.Position;
        set => MyTransform.Position = value;
    }

    /// <summary>Out of the player's range; setting it also sets the animator bool "Walk".</summary>
    public bool out_of_range
    {
        get => out_of_range_;
        set
        {
            out_of_range_ = value;
            if (anim != null) anim.SetBool(WalkParam, value);
        }
    }

    /// <summary>Whether the mission has been completed by this follower.</summary>
    public bool Completed => completed;

    protected override void Start()
    {
        ownRotationSpeed = rotation_speed;
        PlayerController? player = PlayerController.Instance;
        if (player != null) target = player.Transform;
        else Engine.Log.Warning($"FollwingAnimals '{Name}': no player to follow");
        StartRoutine(nameof(cr_CheckRange), cr_CheckRange());
        move_speed = PlayerSpeed();
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float dt = Time.FixedDeltaTime;
        Transform t = MyTransform;
        Vector3 to = target.Position - t.Position;
        if (to.LengthSquared() > 1e-12f)
        {
            target_rotation = MathEx.LookRotation(to);
            t.Rotation = Quaternion.Slerp(t.Rotation, target_rotation, Math.Clamp(dt * rotation_speed, 0f, 1f));
        }
        t.Position += t.Forward * (move_speed * dt);
        Vector3 p = t.Position;
        if (p.Y > MaxHeight) t.Position = new Vector3(p.X, MaxHeight, p.Z);
    }

    private IEnumerator cr_CheckRange()
    {
        yield return new WaitForSeconds(CheckRangePeriod);
        while (true)
        {
            if (!TofindMother && target != null)
            {
                distance = Vector3.DistanceSquared(position, target.Position);
                out_of_range = distance > Sqr_Range;
                move_speed = out_of_range ? PlayerSpeed() : 0f;
            }
            yield return new WaitForSeconds(CheckRangePeriod);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Mother))
        {
            // The first mother met is the one; a second collider of hers changes nothing.
            if (TofindMother) return;
            TofindMother = true;
            rotation_speed = MotherRotationSpeed;
            target = other.Transform;
            StartRoutine(nameof(cr_Check), cr_Check());
        }
        else if (other.CompareTag(GameTags.Player))
        {
            rotation_speed = 0f;
            move_speed = 0f;
        }
    }

    // The player stops the follower only while it touches it: leaving, the follower turns (and, on its way to
    // the mother, swims) again.
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        if (TofindMother)
        {
            rotation_speed = MotherRotationSpeed;
            move_speed = PlayerSpeed();
        }
        else
        {
            rotation_speed = ownRotationSpeed;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameTags.Player)) move_speed = PlayerSpeed();
    }

    private IEnumerator cr_Check()
    {
        Engine.Log.Debug("Check");
        while (true)
        {
            if (target == null) yield break;
            float d2 = Vector3.DistanceSquared(position, target.Position);
            float r = rotation_speed != 0f ? move_speed / rotation_speed : 0f;
            if (d2 <= r * r + 1f) break;
            Engine.Log.Debug("Checking");
            yield return null;
        }
        yield return null;
        Invoke(nameof(inv_Complete), CompleteDelay);
    }

    /// <summary>Completes the Bring mission through the task controller (once).</summary>
    public void inv_Complete()
    {
        if (completed) return;
        completed = true;
        Engine.Log.Debug("inv_Complete");
        TaskController? tasks = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>();
        if (tasks != null) tasks.CompleteMission();
        else Engine.Log.Warning($"FollwingAnimals '{Name}': no task controller to complete the mission");
    }

    private float PlayerSpeed()
    {
        PlayerController? player = PlayerController.Instance;
        return player != null ? player.base_speed * player.speed_multipler : 0f;
    }
}
