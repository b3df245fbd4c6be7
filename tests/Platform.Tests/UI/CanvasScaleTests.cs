using System.Numerics;

namespace Deepmaw.Platform.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>A 1920 × 1080 layout matched half by width, half by height, in a 1280 × 720 window: 2/3 of a pixel per unit, times the player's UI scale.</summary>
    [Theory]
    [InlineData(1f, 0.6667f)]
    [InlineData(1.2f, 0.8f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(5f, 1.3333f)]
    public void ScaleFactor_FollowsThePlayersUiScale(float uiScale, float pixelsPerUnit)
    {
        using var s = new UiScene(1280, 720, new Vector2(1920, 1080));
        s.Canvas.MatchWidthOrHeight = 0.5f;
        s.Ui.Scale = uiScale;
        s.T.Step();
        Assert.Equal(pixelsPerUnit, s.Canvas.ScaleFactor, 3);
        Assert.Equal(pixelsPerUnit, s.Canvas.Transform.LocalScale.X, 3);
    }
}
