/*
 * Checks the leap out of the water, in which curves of speed over time move and turn the player in
 * place of swimming. ArcLeap supplies the curves, Jump starts the leap, and fixed frames of 0.02 s
 * let a test stop at a known point of the arc. A leap that ends below the surface at 100 hands
 * control back to swimming, while one that ends above it leaves the player stranded until it dies.
 */
using System.Numerics;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Tests.Player;

public class PlayerLeapTests
{
    private const float Frame = 0.02f;

    /// <summary>A one-second leap: 10 units/s forward, up at 20 units/s then down at 20; optionally rolling.</summary>
    private static void ArcLeap(PlayerRig rig, float down = -20f, AnimationCurve? roll = null)
    {
        rig.Curves.Time = 1f;
        rig.Curves.SetCurves(
            null,
            new AnimationCurve(new Keyframe(0f, 20f), new Keyframe(0.5f, 20f), new Keyframe(0.5001f, down), new Keyframe(1f, down)),
            AnimationCurve.Constant(0f, 1f, 10f),
            rz: roll);
    }

    [Theory]
    [InlineData(97.5f, true)]
    [InlineData(97.4f, false)]
    [InlineData(100f, true)]
    [InlineData(100.1f, false)]
    [InlineData(50f, false)]
    public void Jump_Height_LeapsOnlyFromTheTopTwoAndAHalfUnits(float height, bool leaps)
    {
        // Both ends of the range 97.5 to 100 count as leapable. A refused leap costs nothing, so
        // energy stays at 100 instead of falling to 90.
        using var rig = new PlayerRig(start: new Vector3(0f, height, 0f));
        ArcLeap(rig);
        rig.Player.Jump();

        Assert.Equal(leaps, rig.Player.Jumping);
        Assert.Equal(leaps ? 90 : 100, rig.Energy);
    }

    [Fact]
    public void Leap_AlongCurves_MovesInOwnAxesTurnsAndLandsBackInWater()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        rig.Player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        ArcLeap(rig);
        rig.Player.Jump();

        rig.T.Step(25, Frame);
        Assert.True(rig.Player.Jumping);
        Assert.True(rig.Player.AboveWater);
        Vector3 mid = rig.Player.position;
        Assert.Equal(99f + 20f * 0.5f, mid.Y, 0);
        // Facing +x: the curve's forward speed moves it along world x.
        Assert.Equal(5f, mid.X, 0);

        // 55 frames make 1.1 s, just past the end of the one-second leap, and 99 is below the
        // surface, so this landing is not fatal.
        rig.T.Step(30, Frame);
        Assert.False(rig.Player.Jumping);
        Assert.Equal(99f, rig.Player.position.Y, 0);
        Assert.Equal(10f, rig.Player.position.X, 0);
        Assert.Equal(new Vector3(0f, 90f, 0f), rig.Player.Transform.EulerAngles, new ToleranceComparer(1e-3f));
        Assert.Equal(0, rig.Player.Deaths);
    }

    [Fact]
    public void Leap_RotationCurve_OffsetsTheStartAnglesAndRestoresThem()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        rig.Player.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        ArcLeap(rig, roll: AnimationCurve.Linear(0f, 0f, 1f, 40f));
        rig.Player.Jump();

        rig.T.Step(25, Frame);
        Vector3 e = rig.Player.Transform.EulerAngles;
        Assert.Equal(45f, e.Y, 0);
        // Halfway along a line from 0 to 40 the roll is 20, added to the angles held at take-off.
        // DeltaAngle keeps an angle just under 360 from looking far from 0.
        Assert.Equal(20f, MathEx.DeltaAngle(0f, e.Z), 0);

        rig.T.Step(30, Frame);
        e = rig.Player.Transform.EulerAngles;
        Assert.Equal(45f, e.Y, 2);
        // The curve ends on 40, so a roll of 0 here shows that the start angles were put back.
        Assert.Equal(0f, MathEx.DeltaAngle(0f, e.Z), 2);
    }

    [Fact]
    public void Leap_WhileLeaping_NoSwimmingAndNoSecondLeap()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        ArcLeap(rig);
        rig.Stick(0f, 1f);
        rig.HeightSlider.value = -1f;
        rig.Player.Jump();
        rig.T.Step(48, Frame);
        int energy = rig.Energy;
        // At 0.96 s the height is about 99 + 10 - 9.2 = 99.8, inside the range a leap may start
        // from. Only the leap in progress can refuse this one.
        rig.Player.Jump();

        // Only the curves moved it: 10 units/s forward for 0.96 s; the stick and slider did nothing.
        Assert.Equal(9.6f, rig.Player.position.Z, 0);
        Assert.Equal(energy, rig.Energy);
    }

    [Fact]
    public void Leap_EndingAboveSurface_DiesTwoSecondsLaterAndStaysLeaping()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        // Still rising at 5 in the second half, the leap ends near 99 + 10 + 2.5 = 111.5, well
        // above the surface.
        ArcLeap(rig, down: 5f);
        rig.Stick(0f, 1f);
        rig.Player.Jump();
        rig.T.Step(55, Frame);
        Vector3 landed = rig.Player.position;
        Assert.True(landed.Y > PlayerRig.WaterLevel);

        rig.T.StepSeconds(1.9f, Frame);
        Assert.Equal(0, rig.Player.Deaths);
        Assert.True(rig.Player.Jumping);
        // The stick is still held forward, so an unchanged position shows that swimming stays off
        // while stranded.
        Assert.Equal(landed, rig.Player.position);

        // The leap ended at about 1 s; this goes from 3.0 s to 3.2 s and so passes the two-second
        // wait.
        rig.T.StepSeconds(0.2f, Frame);
        Assert.Equal(1, rig.Player.Deaths);
        Assert.Equal(DeathCause.Stranded, rig.Player.Cause);
        Assert.Equal("Stranded on land after a leap.", Deepmaw.Game.Screens.LooseScrin.Describe(rig.Player));
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.True(rig.Player.Jumping);
    }

    [Fact]
    public void Jump_EnergyBelowPrice_StillLeapsAndStopsAtZero()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 99f, 0f));
        ArcLeap(rig);
        rig.Stats[StatType.energy] = 4;
        rig.Player.Jump();

        Assert.True(rig.Player.Jumping);
        // 4 points minus the price of 10 is held at 0 rather than going to -6.
        Assert.Equal(0, rig.Energy);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness within a tolerance
        /// cannot be split into hash groups, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
