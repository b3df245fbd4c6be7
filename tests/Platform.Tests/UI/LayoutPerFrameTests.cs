using System.Numerics;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

/// <summary>How often the UI is laid out: once a frame headless, once more only for whoever reads it after the frame.</summary>
public sealed class LayoutPerFrameTests
{
    [Fact]
    public void Headless_NothingDrawn_OneLayoutPerFrame()
    {
        using var ui = new UiScene();
        ui.ButtonAt("Play", Vector2.Zero, new Vector2(200f, 80f));
        ui.T.Step();
        int before = ui.Ui.LayoutCount;
        ui.T.Step(10);

        Assert.Equal(10, ui.Ui.LayoutCount - before);
    }

    [Fact]
    public void Drawn_EveryFrame_TwoLayoutsPerFrameAndTheListShowsTheFrame()
    {
        using var ui = new UiScene();
        Button play = ui.ButtonAt("Play", Vector2.Zero, new Vector2(200f, 80f));
        ui.T.Step();
        int before = ui.Ui.LayoutCount;
        int drawn = 0;
        for (int i = 0; i < 10; i++)
        {
            ui.T.Step();
            drawn = ui.Ui.BuildDrawList().Count;
        }
        Assert.Equal(20, ui.Ui.LayoutCount - before);

        // Taken away during a frame: the list built after it leaves it out.
        play.SceneObject.SetActive(false);
        ui.T.Step();
        Assert.Equal(drawn - 1, ui.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void RaycastAfterTheFrame_SeesWhatTheFrameMoved()
    {
        using var ui = new UiScene();
        Button play = ui.ButtonAt("Play", Vector2.Zero, new Vector2(200f, 80f));
        ui.T.Step();
        Vector2 centre = new(640f, 360f), right = new(940f, 360f);
        Assert.Same(play.SceneObject, ui.Ui.Raycast(centre)?.SceneObject);

        play.RectTransform.AnchoredPosition = new Vector2(300f, 0f); // as a frame callback would
        ui.T.Step();
        int before = ui.Ui.LayoutCount;

        Assert.Same(play.SceneObject, ui.Ui.Raycast(right)?.SceneObject);
        Assert.Null(ui.Ui.Raycast(centre));
        Assert.Equal(1, ui.Ui.LayoutCount - before); // laid out for the first ray cast only
    }
}
