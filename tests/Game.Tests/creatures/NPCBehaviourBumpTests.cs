/*
 * Swims a walking creature into a solid box and checks its target heading afterwards. The creature
 * gets a collider and a rigidbody so that physics reports the contact; the obstacle's tag then
 * decides whether it turns round or keeps its heading.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using static Deepmaw.Game.Creatures.NPCBehaviour;

namespace Deepmaw.Game.Tests.Creatures;

public class NPCBehaviourBumpTests
{
    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Player", false)]
    public void Walk_BumpsIntoSomething_TurnsBackUnlessItIsThePlayer(string tag, bool turns)
    {
        using var rig = new CreatureRig();
        NPCBehaviour npc = rig.Started(position: new Vector3(0f, 50f, 100f), setup: n =>
        {
            n.mobility = 1f;
            n.rotation_speed = 50f;
            // Equal, very long state times keep the timer from picking a new heading, so a change
            // can come only from the bump.
            n.min_state_time = n.max_state_time = 1000f;
            n.SceneObject.AddComponent<SphereCollider>().Radius = 1f;
            n.SceneObject.AddComponent<Rigidbody>().UseGravity = false;
        });
        npc.SetState(States.Walk);
        rig.T.Step();
        float heading = CreatureRig.Yaw(npc.TargetRotation);
        // The near face lies 3.75 units ahead and the collider radius is 1, so at 3 units per
        // second contact comes after about 0.9 s, well inside the 2 s run.
        Vector3 ahead = npc.trans.Position + Vector3.Transform(Vector3.UnitZ, npc.TargetRotation) * 4f;
        var rock = new SceneObject("Rock") { Tag = tag };
        rock.Transform.Position = ahead;
        rock.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        rock.Transform.Rotation = npc.TargetRotation;

        rig.T.StepSeconds(2f);

        float after = CreatureRig.Yaw(npc.TargetRotation);
        float expected = turns ? CreatureRig.MathEx360(heading - 180f) : heading;
        Assert.True(MathF.Abs(Platform.Maths.MathEx.DeltaAngle(expected, after)) < 0.5f, $"heading {heading} -> {after}");
    }
}
