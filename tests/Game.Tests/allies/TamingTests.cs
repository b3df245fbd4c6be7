/*
 * Covers the taming button's trigger volume and the ally script's reactions in bare scenes without
 * a player. The volume tests move a tagged body or let the timer run, then look at the button or
 * the collider. The bump test hands a collision built by hand to the script through a small
 * subclass, because the handler is not public, and reads the resulting velocity one physics step
 * later.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Allies;

public class TamingTests
{
    /// <summary>
    /// Only leaving creatures with one of the first three tags hide the button; an untagged object
    /// or the player passes through without effect.
    /// </summary>
    [Theory]
    [InlineData("ally", false)]
    [InlineData("neutral", false)]
    [InlineData("misGiver", false)]
    [InlineData("Untagged", true)]
    [InlineData("Player", true)]
    public void NeutralToAlly_TaggedCreatureLeavesTheVolume_HidesTheAllyButton(string tag, bool stillShown)
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        SceneObject button = t.Create("GetAlly");
        neutralToAlly n = t.Add<neutralToAlly>("Tameable");
        SphereCollider volume = n.SceneObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 5f;
        n.btnGetAlly = button;
        SceneObject other = t.Create("Other");
        other.Tag = tag;
        other.AddComponent<Rigidbody>().IsKinematic = true;
        other.AddComponent<SphereCollider>();
        other.Transform.Position = new Vector3(1f, 0f, 0f);
        t.Engine.EndBatch();
        // The other body begins 1 unit from the centre, inside the radius of 5. These steps let
        // physics register it there, since a body that was never inside cannot leave.
        t.Step(2);
        Assert.True(button.ActiveSelf);

        other.Transform.Position = new Vector3(40f, 0f, 0f);
        t.Step(2);
        Assert.Equal(stillShown, button.ActiveSelf);
    }

    [Fact]
    public void NeutralToAlly_TimerRunning_KeepsTheVolumeOff_ThenOn()
    {
        using var t = new GameTestScene();
        neutralToAlly n = t.Add<neutralToAlly>("Tameable");
        SphereCollider volume = n.SceneObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // With 0.5 s on the timer, the volume must be off at 0.3 s and on again at 0.6 s.
        n.Timer = 0.5f;
        t.StepSeconds(0.3f);
        Assert.False(volume.Enabled);
        t.StepSeconds(0.3f);
        Assert.True(volume.Enabled);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.4f)]
    public void AllyScript_Baby_IsShownAtFullSize(bool baby, float scale)
    {
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        allyScript a = t.Add<allyScript>("Calf");
        a.Transform.LocalScale = new Vector3(0.4f);
        // The scale starts at 0.4 in both cases, so only this flag can explain a change to 1.
        a.iAmYourChild = baby;
        t.Engine.EndBatch();
        t.Step();
        Assert.Equal(new Vector3(scale), a.Transform.LocalScale);
    }

    [Theory]
    [InlineData("ally", true)]
    [InlineData("neutral", false)]
    public void AllyScript_BumpIntoAnAlly_PushedBackAgainstTheImpulse(string tag, bool pushed)
    {
        using var t = new GameTestScene();
        t.Engine.Time.FixedDeltaTime = 0.02f;
        t.Engine.BeginBatch();
        Bumped a = t.Add<Bumped>("Orca");
        Rigidbody body = a.SceneObject.AddComponent<Rigidbody>();
        // Without gravity the bump alone can change the body's velocity.
        body.UseGravity = false;
        Collider own = a.SceneObject.AddComponent<SphereCollider>();
        SceneObject other = t.Create("Other");
        other.Tag = tag;
        other.Transform.Position = new Vector3(0f, 0f, 10f);
        Collider theirs = other.AddComponent<SphereCollider>();
        t.Engine.EndBatch();
        t.Step(1, 0.02f);

        var contact = new ContactPoint(Vector3.Zero, Vector3.UnitZ, own, theirs, 0f);
        // The impulse points along +z, so being pushed back against it means a negative z
        // velocity.
        a.Bump(new Collision(theirs, null, new[] { contact }, new Vector3(0f, 0f, 5f), Vector3.Zero));
        t.Step(1, 0.02f);
        if (pushed) Assert.True(body.Velocity.Z < -0.01f, $"velocity {body.Velocity}");
        else Assert.Equal(0f, body.Velocity.Z, 4);
    }

    /// <summary>
    /// Opens the collision handler to the test, so a contact with a chosen impulse can be given
    /// without staging a real crash.
    /// </summary>
    private sealed class Bumped : allyScript
    {
        public void Bump(Collision collision) => OnCollisionEnter(collision);
    }
}
