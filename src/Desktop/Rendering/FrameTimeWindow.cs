using System.Globalization;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Frame times gathered between two refreshes of the debug overlay: their mean, the frame rate that mean gives and
/// the worst frame, so the figures shown side by side describe the same frames.
/// </summary>
public sealed class FrameTimeWindow
{
    private double sumMs;

    public int Frames { get; private set; }

    public double MeanMs => Frames > 0 ? sumMs / Frames : 0;

    public double WorstMs { get; private set; }

    public double Fps => MeanMs > 0 ? 1000.0 / MeanMs : 0;

    public void Add(double frameMs)
    {
        if (!double.IsFinite(frameMs) || frameMs < 0) return;
        Frames++;
        sumMs += frameMs;
        WorstMs = Math.Max(WorstMs, frameMs);
    }

    public void Reset()
    {
        Frames = 0;
        sumMs = 0;
        WorstMs = 0;
    }

    /// <summary>"60 fps   16.7 ms   worst 21.0 ms" (or "- fps" before any frame).</summary>
    public string Describe() =>
        Frames == 0 ? "- fps" : string.Create(CultureInfo.InvariantCulture, $"{Fps:0} fps   {MeanMs:0.0} ms   worst {WorstMs:0.0} ms");
}
