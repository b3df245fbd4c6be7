/*
 * Checks that a damage flash shows itself, plays its clip and switches itself off through an event
 * at the clip's end. Flash builds the popup with a 0.5 s clip and hands it over inactive, so each
 * test begins with Show.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Animation;

namespace Deepmaw.Game.Tests.Hud;

public class DamagePopupTests
{
    private static DamagePopup Flash(GameTestScene t)
    {
        DamagePopup popup = t.Add<DamagePopup>("DamageFlash");
        popup.anim = popup.SceneObject.AddComponent<Animator>();
        popup.anim.Controller = new AnimatorControllerBuilder("Flash")
            .State("Hidden", new AnimationClip("none", 1f, loop: true))
            .State(DamagePopup.FlashState, new AnimationClip("flash", 0.5f).Event(0.5f, nameof(DamagePopup.AE_Hide)))
            .Default("Hidden")
            .Build();
        // Runs once while active, so the animator has started in Hidden before the popup is
        // switched off.
        t.Step();
        popup.SceneObject.SetActive(false);
        return popup;
    }

    [Fact]
    public void Show_FlashClipEnds_HidesItself()
    {
        using var t = new GameTestScene();
        DamagePopup popup = Flash(t);
        popup.Show();
        Assert.True(popup.SceneObject.ActiveSelf);
        // Inside the 0.5 s clip; the second 0.3 s passes its end and the hiding event.
        t.StepSeconds(0.3f);
        Assert.Equal("Flash", popup.anim!.GetCurrentStateName());
        t.StepSeconds(0.3f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_AgainWhileFlashing_StartsTheFlashOver()
    {
        using var t = new GameTestScene();
        DamagePopup popup = Flash(t);
        popup.Show();
        t.StepSeconds(0.3f);
        popup.Show();
        // 0.7 s after the first Show but only 0.4 s after the second, so it is still visible only
        // if the clip started over.
        t.StepSeconds(0.4f);
        Assert.True(popup.SceneObject.ActiveSelf);
        t.StepSeconds(0.2f);
        Assert.False(popup.SceneObject.ActiveSelf);
        // Shows that a popup that has hidden itself can be used again.
        popup.Show();
        Assert.True(popup.SceneObject.ActiveSelf);
        t.StepSeconds(0.6f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
