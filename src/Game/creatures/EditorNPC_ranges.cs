using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// A design-time aid for a creature's ranges: each Draw call produces four line segments from the creature to
/// its range in the four horizontal directions (red: attack range from the head, green: calm-down distance from
/// the head, yellow: battle range from the origin). Nothing in the game reads them; an editor view or a debug
/// overlay draws <see cref="Segments"/>.
/// </summary>
public class EditorNPC_ranges : Behaviour
{
    public NPCBehaviour? npc_behaviour;

    public NPCAutoBattleRange? battle_range;

    private readonly List<DebugSegment> segments = new();

    /// <summary>The segments of the last Draw calls since <see cref="ClearSegments"/>.</summary>
    public IReadOnlyList<DebugSegment> Segments => segments;

    public void ClearSegments() => segments.Clear();

    /// <summary>Red: the attack range around the head.</summary>
    public void DrawAttack()
    {
        if (npc_behaviour == null) return;
        Cross((npc_behaviour.head ?? npc_behaviour.Transform).Position, npc_behaviour.attack_range, Color.Red);
    }

    /// <summary>Green: the calm-down distance around the head.</summary>
    public void DrawCalmDown()
    {
        if (npc_behaviour == null) return;
        Cross((npc_behaviour.head ?? npc_behaviour.Transform).Position, npc_behaviour.calm_down_distance, Color.Green);
    }

    /// <summary>Yellow: the battle range around the origin.</summary>
    public void DrawBattleSerch()
    {
        if (battle_range == null) return;
        Cross(battle_range.Transform.Position, MathF.Sqrt(MathF.Max(0f, battle_range.agrro_range_sqr)), Color.Yellow);
    }

    private void Cross(Vector3 centre, float range, Color color)
    {
        segments.Add(new DebugSegment(centre, centre + Vector3.UnitX * range, color));
        segments.Add(new DebugSegment(centre, centre - Vector3.UnitX * range, color));
        segments.Add(new DebugSegment(centre, centre + Vector3.UnitZ * range, color));
        segments.Add(new DebugSegment(centre, centre - Vector3.UnitZ * range, color));
    }
}
