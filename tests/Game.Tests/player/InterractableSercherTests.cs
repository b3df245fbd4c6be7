/*
 * Tests the reach trigger that reports interactable things entering and leaving the player's
 * reach. It must report a thing once however many colliders it has, and report it gone when its
 * last collider goes or the trigger itself is switched off.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Player;

public class InterractableSercherTests
{
    private static readonly Vector3 Near = new(0f, 50f, 3f);

    [Fact]
    public void Reach_ThingWithTwoColliders_EntersOnceAndLeavesWithItsLastCollider()
    {
        using var rig = new PlayerRig();
        var entered = new List<IInterractable>();
        var left = new List<IInterractable>();
        // These lists record the reports, while the player's own LinkedObjects is checked
        // alongside them.
        rig.Reach.Init(entered.Add, left.Add);
        Food food = rig.AddFood("Whale carcass", FoodType.FoodEndless, Near);
        SphereCollider second = food.SceneObject.AddComponent<SphereCollider>();
        second.Radius = 2f;
        rig.Steps(2);
        Assert.Equal(new IInterractable[] { food }, entered);

        // One of the food's colliders is still inside, so no leave may be reported yet.
        second.Enabled = false;
        rig.Steps(2);
        Assert.Empty(left);
        Assert.Contains(food, rig.Player.LinkedObjects);

        // Deactivating the object removes the last collider without any movement.
        food.SceneObject.SetActive(false);
        rig.Steps(1);
        Assert.Equal(new IInterractable[] { food }, left);
        Assert.Empty(rig.Player.LinkedObjects);
        Assert.False(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reach_TriggerSwitchedOff_EverythingInsideLeaves()
    {
        using var rig = new PlayerRig();
        rig.AddFood("Kelp", FoodType.FoodEndless, Near);
        rig.AddTarget("Turtle", Near);
        rig.Steps(2);
        Assert.Equal(2, rig.Player.LinkedObjects.Count);

        // Neither thing moves; both must leave because the trigger itself is gone.
        rig.Reach.SceneObject.SetActive(false);
        rig.Steps(1);

        Assert.Empty(rig.Player.LinkedObjects);
        Assert.Equal(0, rig.Reach.Count);
        Assert.False(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
    }
}
