/*
 * Follows one kill from NPCBehaviour.TakeDamage through the wired MainConroller to the gold total
 * and the "+40" popup in the rig's pool.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Hud;

public class KillRewardPopupTests
{
    [Fact]
    public void Kill_ThroughTheSpawnController_PaysOnceAndFloatsGoldPlusRewardAheadOfThePlayer()
    {
        using var rig = new CreatureRig();
        MainConroller main = rig.T.Add<MainConroller>("Main");
        main.player = rig.Player;
        main.pull = rig.Pool;
        main.spawn_controller = rig.Spawner;
        rig.Player.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
        NPCBehaviour npc = rig.Started(setup: n => n.reward = 40);
        // The gold is static, so the test compares with the total read just before the kill and
        // not with a fixed number.
        int gold = StaticData.GoldCurrent;

        npc.TakeDamage(1000f);
        // This hit lands on a creature that is already dead; it must add neither gold nor a second
        // "+40", which Single below would reject.
        npc.TakeDamage(10f);

        Assert.Equal(gold + 40, StaticData.GoldCurrent);
        SceneObject floating = rig.Pool.hash[InGamePopup.PoolKey]
            .Select(n => n.obj)
            .Single(o => o.ActiveSelf && o.GetComponent<TextMesh>()!.Text == "+40");
        // Yellow: red 1, green 235/255, blue 4/255, opaque.
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), floating.GetComponent<InGamePopup>()!.color);
        // A yaw of 90 turns the player's forward from +z to +x, so 12 units ahead is +12 on x.
        Vector3 expected = rig.Player.Transform.Position + new Vector3(12f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, floating.Transform.Position) < 0.1f);
    }
}
