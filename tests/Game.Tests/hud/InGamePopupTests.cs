/*
 * Checks the floating number popups that live in an object pool: their lifetime, colour, rise and
 * fade, their turn towards the camera, and what becomes of one that no pool owns. Each test first
 * creates a GameTestScene, and most then call PoolWithPopup for a pool holding a single popup that
 * is already taken out. After Show, the tests step the scene by frames or seconds and read the
 * popup, its TextMesh or the pool's own entry.
 */
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Tests.Hud;

public class InGamePopupTests
{
    /// <summary>
    /// The settings are written in the build callback, so they are in place before Init and Pop
    /// run. The pool has one item, which is why the popup's entry is at index 0.
    /// </summary>
    private static (MonoPull Pool, InGamePopup Popup) PoolWithPopup(float ttl = 1.5f, float fade = 1f, float speed = 2f)
    {
        MonoPull pool = PoolLayout.Build(new[] { (InGamePopup.PoolKey, 1) }, (_, item) =>
        {
            InGamePopup popup = item.AddComponent<InGamePopup>();
            popup.text = item.AddComponent<TextMesh>();
            popup.TTL = ttl;
            popup.fade_time = fade;
            popup.speed = speed;
        });
        pool.Init();
        return (pool, pool.Pop(InGamePopup.PoolKey).GetComponent<InGamePopup>()!);
    }

    [Theory]
    [InlineData(1.5f, 0f, 1.5f)]
    [InlineData(1.5f, 2.5f, 2.5f)]
    [InlineData(0.4f, 0f, 0.4f)]
    public void Show_Lifetime_BackInThePoolWhenItEnds(float ttlSetting, float ttl, float lives)
    {
        using var t = new GameTestScene();
        (MonoPull pool, InGamePopup popup) = PoolWithPopup(ttlSetting);

        // A lifetime argument of 0 falls back to the popup's own TTL: settings 1.5 and 0 give 1.5
        // s, while 1.5 and 2.5 give 2.5 s.
        popup.Show(Vector3.Zero, Color.Red, "-5", ttl);

        Assert.Equal(lives, popup.special_ttl);
        int frames = 0;
        // The cap of 1000 frames lets a popup that stays active reach the asserts instead of
        // looping forever.
        while (popup.SceneObject.ActiveSelf && frames < 1000)
        {
            t.Step();
            frames++;
        }
        Assert.InRange(frames * GameTestScene.Frame, lives - 0.02f, lives + 0.04f);
        Assert.False(pool.hash[InGamePopup.PoolKey][0].active);
    }

    [Fact]
    public void Show_Value_TextColourOrderRiseAndFadeAtTheEnd()
    {
        using var t = new GameTestScene();
        (_, InGamePopup popup) = PoolWithPopup(ttl: 2f, fade: 1f, speed: 2f);

        popup.Show(new Vector3(1f, 2f, 3f), MainControllerColors.Gold, "+25", 0f);

        TextMesh mesh = popup.text!;
        Assert.Equal("+25", mesh.Text);
        Assert.Equal(10, mesh.SortingOrder);
        Assert.Equal(MainControllerColors.Gold, popup.color);
        Assert.Equal(1f, mesh.Color.A);
        // With 1.5 s of the 2 s still left, the 1 s fade has not begun, so alpha stays 1.
        t.StepSeconds(0.5f);
        Assert.Equal(1f, mesh.Color.A);
        Assert.Equal(MainControllerColors.Gold.WithAlpha(1f), mesh.Color);
        // Speed 2 for 0.5 s lifts it 1 unit above its starting height of 2.
        Assert.InRange(popup.Transform.Position.Y - 2f, 0.95f, 1.1f);
        // 1.5 s have now passed; the 0.5 s left is half of the fade, so alpha is about 0.5.
        t.StepSeconds(1f);
        Assert.InRange(mesh.Color.A, 0.4f, 0.6f);
        Assert.Equal(MainControllerColors.Gold.R, mesh.Color.R);
    }

    [Fact]
    public void Show_LifetimeShorterThanTheFade_StartsPartlyFaded()
    {
        using var t = new GameTestScene();
        (_, InGamePopup popup) = PoolWithPopup(fade: 1f);
        popup.Show(Vector3.Zero, Color.Red, "-1", 0.5f);
        // No frame is stepped here: Show itself must set alpha to 0.5 s left / 1 s fade = 0.5.
        Assert.InRange(popup.text!.Color.A, 0.45f, 0.5f);
    }

    [Fact]
    public void Flash_Camera_StandsUprightReadableTowardsIt()
    {
        using var t = new GameTestScene();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(10f, 30f, 0f);
        (_, InGamePopup popup) = PoolWithPopup();

        popup.Show(Vector3.Zero, Color.Red, "-1", 0f);
        t.Step();

        // The camera is 30 above the popup, yet pitch and roll must stay 0: only the yaw follows
        // it.
        Vector3 e = MathEx.ToEuler(popup.Transform.Rotation);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        // Looking at the camera means yaw 90; the text mesh faces its own -Z, so it turns half round.
        Assert.Equal(270f, MathEx.Wrap360(e.Y), 1);
    }

    [Fact]
    public void Flash_NotAPoolCopy_HiddenWithAWarning()
    {
        using var t = new GameTestScene();
        InGamePopup popup = t.Add<InGamePopup>("Loose");
        popup.Show(Vector3.Zero, Color.Red, "-1", 0.1f);
        // This outlasts the 0.1 s lifetime, so the popup must end without a pool to go back to.
        t.StepSeconds(0.2f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Single(t.Warnings, w => w.Contains("Loose", StringComparison.Ordinal));
    }

    private static class MainControllerColors
    {
        public static Color Gold => new(1f, 235f / 255f, 4f / 255f, 1f);
    }
}
