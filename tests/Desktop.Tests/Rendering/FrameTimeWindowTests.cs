/*
 * Checks the frame time figures that FrameTimeWindow gathers through Add, and the line of text
 * Describe makes of them until Reset empties the window.
 */
using Deepmaw.Desktop.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class FrameTimeWindowTests
{
    [Fact]
    public void Describe_OneSlowFrame_ShowsTheMeanWithItsFpsAndTheSlowFrameAsWorst()
    {
        var window = new FrameTimeWindow();
        foreach (double ms in new[] { 10.0, 10.0, 10.0, 50.0 }) window.Add(ms);

        // The mean is (10 + 10 + 10 + 50) / 4 = 20 ms, and the rate comes from it: 1000 / 20 = 50
        // fps. Averaging each frame's own rate would give 80.
        Assert.Equal(20, window.MeanMs, 6);
        Assert.Equal(50, window.Fps, 6);
        Assert.Equal(50, window.WorstMs, 6);
        Assert.Equal("50 fps   20.0 ms   worst 50.0 ms", window.Describe());
    }

    [Fact]
    public void Reset_StartsANewWindow_AndNoFramesReadAsNoFigure()
    {
        var window = new FrameTimeWindow();
        window.Add(100);
        window.Reset();
        Assert.Equal("- fps", window.Describe());

        // Neither NaN nor a negative time counts as a frame, so only the third call shows in the
        // figures.
        window.Add(double.NaN);
        window.Add(-1);
        window.Add(16.6667);
        Assert.Equal(1, window.Frames);
        Assert.Equal("60 fps   16.7 ms   worst 16.7 ms", window.Describe());
    }
}
