/*
 * Checks that using a barrel hides it at once, by switching off its mesh and collider, and that it
 * returns after its set time with the water tag.
 */
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Creatures;

public class WaterBarrelTests
{
    [Fact]
    public void Use_HidesForItsTimeThenComesBackTaggedWater()
    {
        using var t = new GameTestScene();
        var o = t.Create("Barrel");
        // Starts with another tag so that the later change shows.
        o.Tag = "Untagged";
        MeshRenderer mesh = o.AddComponent<MeshRenderer>();
        Collider collider = o.AddComponent<SphereCollider>();
        water_barrel barrel = o.AddComponent<water_barrel>();
        barrel.time = 5;
        t.Step();

        barrel.Use();
        Assert.False(barrel.enable);
        Assert.False(mesh.Enabled);
        Assert.False(collider.Enabled);
        Assert.Equal("Untagged", o.Tag);

        // Together the two waits bracket the 5 s: still hidden at 4.9, back by 5.1.
        t.StepSeconds(4.9f);
        Assert.False(mesh.Enabled);
        t.StepSeconds(0.2f);
        Assert.True(mesh.Enabled);
        Assert.True(collider.Enabled);
        Assert.Equal(water_barrel.WaterTag, o.Tag);
    }
}
