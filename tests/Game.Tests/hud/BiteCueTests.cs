/*
 * Follows the bite cue through one encounter: hidden, drawn round a creature in reach, flashing
 * after a bite, hidden again. The rig supplies the player and the target, and the test reports
 * entering and leaving reach itself. The cue is read after a step each time, because it updates in
 * LateUpdate from the player's state.
 */
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Hud;

public class BiteCueTests
{
    [Fact]
    public void LateUpdate_CreatureInReachThenBittenThenGone_RingAroundItFlashesThenHides()
    {
        using var rig = new PlayerRig();
        var cam = rig.T.Add<Camera>("Camera");
        cam.Transform.Position = new Vector3(0f, 55f, -20f);
        rig.Player.camera = cam;
        // Out of the reach trigger: the test says when it is in reach.
        PlayerRig.Target shark = rig.AddTarget("Shark", new Vector3(0f, 50f, 40f));
        // The cue takes the creature's size from this sphere; radius 2 makes the ring at least 4
        // across.
        var sphere = new SceneObject("InteractableTrigger", shark.Transform).AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2f;
        shark.InteractableTrigger = sphere;
        var o = rig.T.Create("Cue");
        SpriteRenderer ring = o.AddComponent<SpriteRenderer>();
        BiteCue cue = o.AddComponent<BiteCue>();
        cue.player = rig.Player;
        cue.ring = ring;
        rig.Steps(2);
        // Hidden means fully transparent here.
        Assert.Equal(0f, ring.Color.A);

        rig.Player.Interractable_Enter(shark);
        rig.Steps(1);
        Assert.Same(shark, cue.Target);
        Assert.True(ring.Color.A > 0.5f);
        // Around the shark's 2 m body, on its side facing the camera.
        Assert.True(ring.Size.X >= 4f, $"ring {ring.Size.X} m across");
        // The ring sits no farther out than the sphere's radius of 2; the extra 0.01 is for
        // rounding.
        Assert.True(Vector3.Distance(o.Transform.Position, shark.Transform.Position) <= 2.01f);
        Assert.True(o.Transform.Position.Z < shark.Transform.Position.Z, "in front of the body, towards the camera");
        // Kept from before the bite, to compare with the swollen ring.
        float size = ring.Size.X;

        rig.Player.Attack();
        rig.Steps(1);
        Assert.True(cue.Flashing);
        Assert.True(ring.Size.X > size, "a bite that lands swells the ring");
        // Longer than the flash, while the shark stays in reach, so the flash must end by itself.
        rig.T.StepSeconds(0.5f);
        Assert.False(cue.Flashing);

        rig.Player.Interractable_Exit(shark);
        rig.Steps(1);
        Assert.Null(cue.Target);
        Assert.Equal(0f, ring.Color.A);
    }
}
