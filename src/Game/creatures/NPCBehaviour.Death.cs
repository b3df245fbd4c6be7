using System.Collections;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Creatures;

public partial class NPCBehaviour
{
    /// <summary>Seconds the dead body takes to roll over.</summary>
    public const float RollTime = 3f;

    /// <summary>The body rises (units per second) while it is deeper than one unit under the surface.</summary>
    public const float RiseSpeed = 1f;

    // The death sequence: report the kill, become food, roll over and float up, linger, wait while held, then
    // leave (OnDestroy). Eating the body ends it anywhere: the pool deactivates the creature.
    private IEnumerator cr_Die()
    {
        if (eatable_corpse) enable_to_eat = true;
        OnDeath?.Invoke(this);
        // Reading Dead switched the animator off; a request to an animator that is off would only be dropped.
        if (anim != null && anim.IsActiveAndEnabled) anim.Play(DeathState);
        if (indicator != null)
        {
            indicator.value = 0f;
            indicator.Hide();
        }
        if (CurrentTaskIsSave()) yield break;

        Vector3 e = trans.EulerAngles;
        trans.EulerAngles = new Vector3(e.X, e.Y, rotateOnDeath);
        float rollElapsed = 0f;
        float deathTime = 0f;
        while (deathTime < dead_timer)
        {
            yield return null;
            float dt = Engine.Time.FrameDeltaTime;
            deathTime += dt;
            if (trans.Position.Y < water_level - 1f) trans.Position += Vector3.UnitY * (RiseSpeed * dt);
            if (rollElapsed < RollTime)
            {
                rollElapsed += dt;
                Vector3 now = trans.EulerAngles;
                // The last frame of the roll lands exactly on the full roll rather than a frame beyond it.
                trans.EulerAngles = new Vector3(now.X, now.Y, MathF.Min(rollElapsed / RollTime, 1f) * rotateOnDeath);
            }
        }
        while (DotReturnPullWhileNotEated) yield return null;
        Rigidbody? body = rb;
        if (body != null) body.IsKinematic = true;
        OnDestroy?.Invoke(this);
    }

    // A creature killed during a Save task stays where it died, unrolled, for the mission to judge.
    private static bool CurrentTaskIsSave() => MainConroller.Instance?.task_controller?.Current_task?.action_req == TaskAction.Save;
}
