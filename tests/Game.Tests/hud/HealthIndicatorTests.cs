/*
 * Checks a health bar made of two sprites: its fill width, its fades and its turning towards the
 * camera. Bar builds it without calling Init, so each test decides when the base width is taken.
 * Init must come before value is set, since the fill is scaled from the width found there. The
 * fades run on game time, so the tests step the scene between checks.
 */
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Hud;

public class HealthIndicatorTests
{
    /// <summary>
    /// The three scale parts all differ from 1, so a test can see which of them setting a value
    /// replaces.
    /// </summary>
    private static HealthIndicator Bar(GameTestScene t, float fillScale = 2f)
    {
        var bar = t.Create("Bar");
        var fill = t.Create("Fill", bar.Transform);
        fill.Transform.LocalScale = new Vector3(fillScale, 0.3f, 0.7f);
        HealthIndicator indicator = bar.AddComponent<HealthIndicator>();
        indicator.sr_back = bar.AddComponent<SpriteRenderer>();
        indicator.sr_fill = fill.AddComponent<SpriteRenderer>();
        indicator.anim_time = 0.5f;
        return indicator;
    }

    /// <summary>
    /// Width is the set-up 2 times the value, so 0.25 gives 0.5. Values outside 0 to 1 are not
    /// clamped: 1.5 gives 3 and -0.5 gives -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 3f)]
    [InlineData(-0.5f, -1f)]
    public void Value_Set_ScalesTheFillFromItsSetUpWidth(float value, float xScale)
    {
        using var t = new GameTestScene();
        HealthIndicator bar = Bar(t);
        bar.Init();

        bar.value = value;

        // Y and Z become 1, whatever they were at set-up.
        Assert.Equal(new Vector3(xScale, 1f, 1f), bar.sr_fill!.Transform.LocalScale);
        Assert.Equal(value, bar.value, 5);
    }

    [Fact]
    public void Init_Twice_KeepsTheFirstBaseScaleAndActivatesTheBar()
    {
        using var t = new GameTestScene();
        HealthIndicator bar = Bar(t);
        bar.SceneObject.SetActive(false);
        bar.Init();
        Assert.True(bar.SceneObject.ActiveSelf);
        // Had the second Init taken this 8 as its base, a value of 0.5 would give 4 instead of the
        // 1 expected below.
        bar.sr_fill!.Transform.LocalScale = new Vector3(8f, 1f, 1f);

        bar.Init();
        bar.value = 0.5f;

        Assert.Equal(1f, bar.sr_fill.Transform.LocalScale.X);
    }

    [Fact]
    public void Show_FadesInOverAnimTimeOfGameTime_BothSprites()
    {
        using var t = new GameTestScene();
        HealthIndicator bar = Bar(t);
        bar.Init();
        bar.Show();
        // Half of anim_time, so alpha should be near one half.
        t.StepSeconds(0.25f);
        Assert.InRange(bar.sr_back!.Color.A, 0.4f, 0.6f);
        Assert.Equal(bar.sr_back.Color, bar.sr_fill!.Color);

        // With game time stopped, a second of steps must leave the fade where it was.
        t.Engine.Time.TimeScale = 0f;
        float paused = bar.sr_back.Color.A;
        t.StepSeconds(1f);
        Assert.Equal(paused, bar.sr_back.Color.A);

        t.Engine.Time.TimeScale = 1f;
        t.StepSeconds(0.3f);
        // The fade's last frame can carry alpha slightly past 1, which is why the range goes up to
        // 1.05.
        Assert.InRange(bar.sr_back.Color.A, 1f, 1.05f);
        Assert.Equal(1f, bar.sr_back.Color.R);
    }

    [Fact]
    public void Hide_FadesOutAndStaysActive()
    {
        using var t = new GameTestScene();
        HealthIndicator bar = Bar(t);
        bar.Init();
        bar.Hide();
        t.StepSeconds(0.25f);
        Assert.InRange(bar.sr_fill!.Color.A, 0.4f, 0.6f);
        t.StepSeconds(0.3f);
        // Tested with <= because the last frame can take alpha a little below zero.
        Assert.True(bar.sr_fill.Color.A <= 0f);
        Assert.True(bar.sr_back!.Color.A <= 0f);
        Assert.True(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LateUpdate_Camera_TurnsAboutTheVerticalAxisOnlyToFaceIt()
    {
        using var t = new GameTestScene();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // Seen from the bar at the origin, the camera lies equally far along -X and +Z, a yaw of
        // -45 or 315 degrees. Its height of 40 must not tilt the bar.
        cam.Transform.Position = new Vector3(-20f, 40f, 20f);
        var creature = t.Create("Whale");
        // Tilted about all three axes, so the bar faces the camera upright only if it ignores the
        // rotation of its parent.
        creature.Transform.Rotation = MathEx.Euler(20f, 70f, 35f);
        HealthIndicator bar = Bar(t);
        bar.Transform.SetParent(creature.Transform, false);

        t.Step();

        Vector3 e = MathEx.ToEuler(bar.Transform.Rotation);
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(0f, e.Z, 2);
        Assert.Equal(315f, MathEx.Wrap360(e.Y), 1);
    }
}
