using System.Numerics;
using Deepmaw.Platform.UI;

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

    /// <summary>Expanding a 1920 × 1080 layout: the canvas is never smaller than that either way, whatever the window's shape.</summary>
    [Theory]
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(800, 600, 1920f, 1440f)]
    [InlineData(1024, 768, 1920f, 1440f)]
    [InlineData(2560, 1080, 2560f, 1080f)]
    [InlineData(1280, 1024, 1920f, 1536f)]
    public void Expand_AnyWindowShape_CanvasHoldsTheWholeReferenceSize(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var s = new UiScene(width, height, new Vector2(1920, 1080));
        s.Canvas.ScaleMode = CanvasScaleMode.Expand;
        s.Canvas.MatchWidthOrHeight = 0.5f;
        s.T.Step();
        Assert.Equal(canvasWidth, s.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, s.Canvas.Size.Y, 1);
        Assert.Equal(s.Canvas.ScaleFactor, s.Canvas.Transform.LocalScale.X, 4);
    }
}
