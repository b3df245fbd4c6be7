namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// Frame times of a run. The first frame (scene warm-up, shader compiles) is counted in <see cref="Frames"/>
/// but left out of the timing figures when later frames exist.
/// </summary>
public sealed class FrameStats
{
    private double firstMs;
    private double sumMs;
    private double worstMs;
    private int timed;

    public int Frames { get; private set; }

    public double WallSeconds { get; private set; }

    public void Add(double frameMs)
    {
        Frames++;
        WallSeconds += frameMs / 1000.0;
        if (Frames == 1)
        {
            firstMs = frameMs;
            return;
        }
        timed++;
        sumMs += frameMs;
        worstMs = Math.Max(worstMs, frameMs);
    }

    public double MeanFrameMs => timed > 0 ? sumMs / timed : firstMs;

    public double WorstFrameMs => timed > 0 ? worstMs : firstMs;

    /// <summary>Frames per second over the timed frames.</summary>
    public double Fps => MeanFrameMs > 0 ? 1000.0 / MeanFrameMs : 0;
}
