/*
 * Checks the range drawings that EditorNPC_ranges builds as coloured segments from a creature's
 * settings. One test links a creature and an NPCAutoBattleRange, calls the three draw methods in a
 * fixed order and reads the shared Segments list by position; the other leaves the links unset and
 * expects an empty list.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Tests.Creatures;

public class EditorRangesTests
{
    [Fact]
    public void Draw_EachRange_FourSegmentsOfItsLengthInItsColour()
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Creature(position: new Vector3(10f, 50f, 10f), setup: n =>
        {
            n.attack_range = 5f;
            n.calm_down_distance = 60f;
        });
        NPCAutoBattleRange range = npc.SceneObject.AddComponent<NPCAutoBattleRange>();
        // This range is stored squared, so 400 must come out as a segment length of 20, while the
        // other two lengths are used as they are.
        range.agrro_range_sqr = 400f;
        EditorNPC_ranges aid = npc.SceneObject.AddComponent<EditorNPC_ranges>();
        aid.npc_behaviour = npc;
        aid.battle_range = range;

        aid.DrawAttack();
        aid.DrawCalmDown();
        aid.DrawBattleSerch();

        Assert.Equal(12, aid.Segments.Count);
        (Color colour, float length, Vector3 from)[] expected =
        {
            (Color.Red, 5f, npc.head!.Position),
            (Color.Green, 60f, npc.head.Position),
            (Color.Yellow, 20f, npc.Transform.Position),
        };
        for (int k = 0; k < 3; k++)
        {
            // Segments pile up in call order, four per draw call, so k = 1 skips 4 and reads the
            // calm-down group. Reordering the calls above would break this match.
            foreach (DebugSegment s in aid.Segments.Skip(4 * k).Take(4))
            {
                Assert.Equal(expected[k].colour, s.Color);
                Assert.Equal(expected[k].from, s.From);
                Assert.Equal(expected[k].length, Vector3.Distance(s.From, s.To), 4);
                Assert.Equal(s.From.Y, s.To.Y);
            }
        }
        aid.ClearSegments();
        Assert.Empty(aid.Segments);
    }

    [Fact]
    public void Draw_WithoutLinks_DrawsNothing()
    {
        using var rig = new CreatureRig();
        EditorNPC_ranges aid = rig.T.Add<EditorNPC_ranges>("Aid");
        aid.DrawAttack();
        aid.DrawCalmDown();
        aid.DrawBattleSerch();
        Assert.Empty(aid.Segments);
    }
}
