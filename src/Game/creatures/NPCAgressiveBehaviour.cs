using System.Collections;
using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// A creature that picks fights on its own: from one second after each <see cref="Init"/>, once a second, it
/// goes into battle while the player is within <see cref="agrro_range_sqr"/> of its origin and calms down
/// beyond it. Everything else is the plain creature.
/// </summary>
public class NPCAgressiveBehaviour : NPCBehaviour
{
    /// <summary>Seconds between two checks (and before the first).</summary>
    public const float CheckPeriod = 1f;

    /// <summary>Squared distance (units²) from the creature's origin to the player within which it fights.</summary>
    public float agrro_range_sqr;

    /// <summary>The plain creature's new life, plus the battle-range check.</summary>
    public override void Init()
    {
        base.Init();
        StopRoutine(nameof(cr_Check));
        StartRoutine(nameof(cr_Check), cr_Check());
    }

    private IEnumerator cr_Check()
    {
        while (true)
        {
            yield return new WaitForSeconds(CheckPeriod);
            PlayerController? p = Player ?? PlayerController.Instance;
            if (p == null) continue;
            if (Vector3.DistanceSquared(p.Transform.Position, trans.Position) < agrro_range_sqr) ToBattleState();
            else ToSimpleState();
        }
    }
}
