/*
 * Checks the message line's life after Show: full, fading, then hidden, and started afresh by a
 * second Show.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Hud;

public class PopupInfoTests
{
    /// <summary>
    /// The line starts switched off, so Show has to switch it on. With these times a message lives
    /// about 2 s: full until 1.5 s, then fading over the last 0.5 s, so alpha is 0.5 at 1.75 s.
    /// </summary>
    private static PopupInfo Line(GameTestScene t)
    {
        PopupInfo popup = t.Add<PopupInfo>("Message");
        popup.label = popup.SceneObject.AddComponent<Text>();
        popup.show_time = 1f;
        popup.flash_time = 0.5f;
        popup.SceneObject.SetActive(false);
        return popup;
    }

    [Theory]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.45f, 1f, true)]
    [InlineData(1.75f, 0.5f, true)]
    [InlineData(1.9f, 0.2f, true)]
    [InlineData(2.05f, 0f, false)]
    public void Show_Message_FullThenFadesOverTheLastFlashTimeThenHides(float at, float alpha, bool active)
    {
        using var t = new GameTestScene();
        PopupInfo popup = Line(t);

        popup.Show("Level UP!");
        t.StepSeconds(at);

        Assert.Equal(active, popup.SceneObject.ActiveSelf);
        Assert.Equal("Level UP!", popup.label!.Value);
        Assert.Equal("Level UP!", popup.Text);
        if (active) Assert.Equal(alpha, popup.label.Color.A, 1);
    }

    [Fact]
    public void Show_AgainWhileShowing_SecondTextGetsTheFullLife()
    {
        using var t = new GameTestScene();
        PopupInfo popup = Line(t);
        popup.Show("first");
        // 1.7 s is inside the fade, so the next Show has both a lowered alpha and a nearly spent
        // timer to reset.
        t.StepSeconds(1.7f);
        Assert.True(popup.label!.Color.A < 1f);

        popup.Show("second");
        Assert.Equal(1f, popup.label.Color.A);
        // Only a restarted timer keeps the line active here, 3.65 s after the first Show.
        t.StepSeconds(1.95f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("second", popup.Text);
        t.StepSeconds(0.1f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
