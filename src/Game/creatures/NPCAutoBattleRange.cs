using System.Collections;
using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// Keeps its creature in battle while the player is within a range of the creature's origin and calms it down
/// beyond that range, tested once a second. Works alongside the creature's own calm-down distance: whichever
/// rule ends the battle first wins.
/// </summary>
public class NPCAutoBattleRange : Behaviour
{
    /// <summary>Seconds between two checks.</summary>
    public const float CheckPeriod = 1f;

    /// <summary>Squared distance (units²) from this object's origin to the player within which the creature fights.</summary>
    public float agrro_range_sqr;

    private NPCBehaviour? linked_npc;

    private PlayerController? player;

    private readonly LogOnce logOnce = new();

    /// <summary>The creature behaviour the check drives (found when the check starts).</summary>
    public NPCBehaviour? LinkedNpc => linked_npc;

    protected override void Start()
    {
        player = PlayerController.Instance;
    }

    protected override void OnEnable()
    {
        StopRoutine(nameof(cr_Check));
        StartRoutine(nameof(cr_Check), cr_Check());
    }

    protected override void OnDisable()
    {
        StopRoutine(nameof(cr_Check));
    }

    private IEnumerator cr_Check()
    {
        linked_npc = GetComponent<NPCBehaviour>();
        while (true)
        {
            yield return new WaitForSeconds(CheckPeriod);
            Check();
        }
    }

    private void Check()
    {
        if (linked_npc == null)
        {
            if (logOnce.TryMark("no creature")) Engine.Log.Warning($"NPCAutoBattleRange '{Transform.GetPath()}': no NPCBehaviour on the same object; nothing to put into battle");
            return;
        }
        if (!Objects.Alive(player)) player = PlayerController.Instance;
        if (player == null) return;
        float d2 = Vector3.DistanceSquared(player.Transform.Position, Transform.Position);
        if (d2 < agrro_range_sqr)
        {
            if (linked_npc.state is NPCBehaviour.States.Idle or NPCBehaviour.States.Walk)
            {
                linked_npc.SetState(linked_npc.coward ? NPCBehaviour.States.Panic : NPCBehaviour.States.Agressive);
            }
        }
        else if (linked_npc.state is NPCBehaviour.States.Agressive or NPCBehaviour.States.Panic)
        {
            linked_npc.SetState(NPCBehaviour.States.Idle);
        }
    }
}
