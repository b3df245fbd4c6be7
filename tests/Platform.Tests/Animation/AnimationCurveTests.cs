/*
 * Pins down how AnimationCurve turns a time into a value: cubic Hermite between neighbouring keys,
 * clamping or wrapping outside them, and constant results when there are fewer than two keys. The
 * factories and the ordering of keys are checked as well, since Evaluate needs its keys in time
 * order. Each test builds its own curve, so they share no state.
 */
using Deepmaw.Platform.Animation;

namespace Deepmaw.Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Fact]
    public void Evaluate_BetweenKeysWithTangents_FollowsCubicHermite()
    {
        // Keys (0, 0, out 2) and (2, 4, in 1). At t = 0.5: s = 0.25, m0 = 2*2 = 4, m1 = 1*2 = 2.
        // h00 = 0.84375, h10 = 0.140625, h01 = 0.15625, h11 = -0.046875
        // value = 0.140625*4 + 0.15625*4 - 0.046875*2 = 1.09375
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 4f, 1f, 0f));

        Assert.Equal(1.09375f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Evaluate(0f), 6);
        Assert.Equal(4f, curve.Evaluate(2f), 6);
    }

    [Fact]
    public void Evaluate_ThreeKeys_PassesThroughEveryKeyAndUsesTheRightSegment()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 3f), new Keyframe(3f, -1f));

        // Time 1 ends the first segment and starts the second, and must give the key's own value.
        Assert.Equal(3f, curve.Evaluate(1f), 6);
        // Flat tangents: the midpoint of a segment is the average of its ends.
        Assert.Equal(2f, curve.Evaluate(0.5f), 5);
        // Halfway between the keys at 1 and 3, so (3 + -1) / 2 = 1.
        Assert.Equal(1f, curve.Evaluate(2f), 5);
    }

    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(-0.001f, 1f)]
    [InlineData(10f, 5f)]
    [InlineData(float.PositiveInfinity, 5f)]
    public void Evaluate_OutsideTheKeys_ClampsToTheEndValues(float time, float expected)
    {
        // No wrap mode is set here, so the rows also fix the default behaviour: 1 before time 0
        // and 5 after time 2.
        var curve = AnimationCurve.Linear(0f, 1f, 2f, 5f);

        Assert.Equal(expected, curve.Evaluate(time), 6);
    }

    [Theory]
    [InlineData(CurveWrapMode.Loop, 2.5f, 1f)]
    [InlineData(CurveWrapMode.Loop, -0.5f, 3f)]
    [InlineData(CurveWrapMode.PingPong, 2.5f, 3f)]
    [InlineData(CurveWrapMode.PingPong, 3.5f, 1f)]
    [InlineData(CurveWrapMode.PingPong, -0.5f, 1f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 3.5f)]
    [InlineData(CurveWrapMode.Loop, 2.25f, 0.5f)]
    public void Evaluate_WithWrapMode_RepeatsTheKeyedSpan(CurveWrapMode mode, float time, float expected)
    {
        // The line rises 2 per second over a span of 2 s. Loop maps -0.5 to 1.5, which gives 3;
        // PingPong runs 2.25 back to 1.75, which gives 3.5.
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Factories_ProduceTheExpectedShapes()
    {
        var linear = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 10f);
        var constant = AnimationCurve.Constant(0f, 1f, 7f);

        Assert.Equal(2.5f, linear.Evaluate(0.25f), 5);
        Assert.Equal(5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < linear.Evaluate(0.1f), "ease-in starts slower than linear");
        // Easing follows 3t² - 2t³ scaled by 10, so t = 0.1 gives 0.28 where the line is already
        // at 1.
        Assert.Equal(10f * (3 * 0.01f - 2 * 0.001f), ease.Evaluate(0.1f), 5);
        Assert.Equal(7f, constant.Evaluate(0.3f), 6);
    }

    [Fact]
    public void Evaluate_InfiniteTangent_HoldsTheEarlierValue()
    {
        // An infinite out tangent turns the segment into a step: 1 right up to time 1, then the
        // next key's 5.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_KeysListedOutOfOrder_AreSortedFirst()
    {
        var curve = new AnimationCurve();
        // Adding to Keys directly bypasses AddKey, so the list starts unsorted. Both tangents
        // equal the slope 4 / 2, which makes the curve a straight line with 2 at time 1.
        curve.Keys.Add(new Keyframe(2f, 4f, 2f, 2f));
        curve.Keys.Add(new Keyframe(0f, 0f, 2f, 2f));

        Assert.Equal(2f, curve.Evaluate(1f), 5);
        Assert.Equal(0f, curve.Keys[0].Time);
    }

    [Fact]
    public void EmptyAndSingleKeyCurves_AreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // A lone key gives its value even at times before it.
        Assert.Equal(2f, new AnimationCurve(new Keyframe(1f, 2f)).Evaluate(-3f));
    }

    [Fact]
    public void AddKey_KeepsTimeOrder_AndReplacesAKeyAtTheSameTime()
    {
        var curve = new AnimationCurve();
        curve.AddKey(1f, 1f);
        curve.AddKey(0f, 0f);
        // Time 1 is already taken, so the value is replaced and the returned index is that of the
        // existing key.
        int i = curve.AddKey(1f, 9f);

        Assert.Equal(1, i);
        Assert.Equal(2, curve.Length);
        Assert.Equal(9f, curve[1].Value);
    }
}
