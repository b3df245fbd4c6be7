/*
 * Checks that the tracks of an animation clip reach their targets: transforms, the active flag and
 * members of components. Each test puts one clip into a single-state controller, runs it through
 * AnimatorFixture and reads the values off the scene objects. Track paths are relative to the
 * animator's object, f.Object, so child objects are created under it before the first step, and an
 * empty path means that object itself.
 */
using System.Numerics;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Animation;

public class AnimatorTrackTests
{
    [Fact]
    public void PositionTrack_MovesTheChildAtItsPath()
    {
        AnimationClip clip = AnimatorFixture.Clip("jaw", 1f).Track("Head/Jaw", TrackProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        using var f = new AnimatorFixture(new AnimatorControllerBuilder("c").State("Bite", clip).Build());
        var head = new SceneObject("Head", f.Object.Transform);
        var jaw = new SceneObject("Jaw", head.Transform);
        // Only Y has a track. X and Z get values of their own to show that the track leaves them
        // alone, and Y starts at 9 so that a track that wrote nothing would be noticed.
        jaw.Transform.LocalPosition = new Vector3(5f, 9f, 1f);

        f.Step(5, 0.1f);
        // Five steps of 0.1 s reach 0.5 s, where the curve from 0 to 2 gives 1.
        Assert.Equal(new Vector3(5f, 1f, 1f), jaw.Transform.LocalPosition);

        f.Step(10, 0.1f); // past the end of a clip that does not loop: holds the last value
        Assert.Equal(2f, jaw.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void RotationTracks_OnTwoAxes_DoNotDisturbEachOther()
    {
        AnimationClip clip = AnimatorFixture.Clip("tail", 1f)
            .Track("Tail", TrackProperty.LocalEulerX, AnimationCurve.Linear(0f, 0f, 1f, 120f))
            .Track("Tail", TrackProperty.LocalEulerY, AnimationCurve.Constant(0f, 1f, 30f));
        using var f = new AnimatorFixture(new AnimatorControllerBuilder("c").State("Swing", clip).Build());
        var tail = new SceneObject("Tail", f.Object.Transform);

        f.Step(10, 0.1f);

        Quaternion expected = Deepmaw.Platform.Maths.MathEx.Euler(120f, 30f, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a size near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tail.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void ScaleActiveAndComponentFieldTracks_WriteTheirTargets()
    {
        AnimationClip clip = AnimatorFixture.Clip("pop", 1f)
            .Track("", TrackProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .Track("Glow", TrackProperty.Active, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .FieldTrack("", nameof(SecondReceiver), "alpha", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .FieldTrack("", nameof(SecondReceiver), "FillAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        using var f = new AnimatorFixture(new AnimatorControllerBuilder("c").State("Pop", clip).Build());
        // alpha is a field and FillAmount a property, so the two field tracks cover both kinds of
        // member.
        var target = f.Object.AddComponent<SecondReceiver>();
        var glow = new SceneObject("Glow", f.Object.Transform);

        f.Animator.Update(0.25f);
        // A quarter into the 1 s clip the scale is 1 + 0.25 x 2 = 1.5, on all three axes.
        Assert.Equal(new Vector3(1.5f), f.Object.Transform.LocalScale);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(0.75f, target.alpha, 5);
        Assert.Equal(0.25f, target.FillAmount, 5);

        f.Animator.Update(0.5f);
        // The Active curve now reads 0.75 and turns the object on, while 0.25 above left it off.
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void Track_OnAMissingChildOrMember_WarnsOnceAndDoesNothingElse()
    {
        AnimationClip clip = AnimatorFixture.Clip("x", 1f, loop: true)
            .Track("Nope", TrackProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 3f))
            .FieldTrack("", nameof(SecondReceiver), "missing", AnimationCurve.Constant(0f, 1f, 3f));
        using var f = new AnimatorFixture(new AnimatorControllerBuilder("c").State("S", clip).Build());
        f.Object.AddComponent<SecondReceiver>();

        f.Step(10);

        // Single fails on none as well as on two, so a warning repeated on each of the ten steps
        // would be caught.
        Assert.Single(f.Warnings, w => w.Contains("Nope"));
        Assert.Single(f.Warnings, w => w.Contains("missing"));
    }

    [Fact]
    public void Pose_ReportsStateClipAndTimeForRenderers()
    {
        AnimationClip clip = AnimatorFixture.Clip("swim", 2f, loop: true);
        using var f = new AnimatorFixture(new AnimatorControllerBuilder("c").State("Swim", clip).Build());

        f.Animator.Update(2.5f);

        AnimatorPose pose = f.Animator.Pose;
        Assert.Equal("Swim", pose.StateName);
        Assert.Equal("swim", pose.ClipName);
        // 2.5 s in a 2 s clip is 1.25 loops: the normalized time keeps counting whole loops, while
        // the clip time wraps to 0.5 s.
        Assert.Equal(1.25f, pose.NormalizedTime, 5);
        Assert.Equal(0.5f, pose.ClipTime, 5);
        Assert.Contains(f.Animator, f.Scene.Engine.Animation.Animators);
    }
}
