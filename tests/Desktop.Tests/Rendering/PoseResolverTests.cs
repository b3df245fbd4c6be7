/*
 * Checks the pose PoseResolver gives a mesh renderer for its moving parts. With an animator, the
 * state being played sets jaw, death roll and swimming; without one, the model just swims, with a
 * phase of its own.
 */
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class PoseResolverTests
{
    [Theory]
    [InlineData("Attack", 0.5f, true, false)]   // mid-bite: jaw wide open
    [InlineData("Swim", 0.5f, false, false)]
    [InlineData("Death", 1f, false, true)]
    public void For_AnimatorOnParent_StateDrivesJawAndDeath(string state, float normalizedTime, bool jawOpen, bool dead)
    {
        using var t = new TestScene();
        AnimatorController controller = new AnimatorControllerBuilder("Creature")
            .State("Swim", new AnimationClip("swim", 1f, loop: true))
            .State("Attack", new AnimationClip("attack", 1f))
            .State("Death", new AnimationClip("death", 1f))
            .Default("Swim")
            .Build();
        var root = new SceneObject("Shark");
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // The renderer sits on a child without an animator, so the resolver has to look up to the
        // parent for it.
        MeshRenderer model = new SceneObject("Model", root.Transform).AddComponent<MeshRenderer>();
        t.Step();
        // The clips last 1 s, so a normalized time of 0.5 is half a second in. The step after it
        // lets the animator take up the state before the pose is read.
        animator.Play(state, 0, normalizedTime);
        t.Step();

        PartPose pose = new PoseResolver().For(model, 1f);

        Assert.Equal(jawOpen, pose.JawOpen > 0.9f);
        Assert.Equal(dead, pose.DeadRoll > 0.9f);
        // Swimming stops only in death: the attacking creature must keep a swim amount other than
        // 0.
        Assert.Equal(dead, pose.SwimAmount == 0f);
    }

    [Fact]
    public void For_NoAnimator_SwimsOutOfStepPerObject()
    {
        using var t = new TestScene();
        MeshRenderer a = new SceneObject("A").AddComponent<MeshRenderer>();
        MeshRenderer b = new SceneObject("B").AddComponent<MeshRenderer>();
        var resolver = new PoseResolver();

        // Both are asked for the same time, so a difference in phase can only come from the object
        // itself.
        PartPose pa = resolver.For(a, 2f), pb = resolver.For(b, 2f);

        Assert.Equal(1f, pa.SwimAmount);
        Assert.NotEqual(pa.SwimPhase, pb.SwimPhase);
        Assert.Equal(0f, pa.JawOpen);
    }
}
