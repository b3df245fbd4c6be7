namespace Deepmaw.Desktop.Rendering;

/// <summary>What the renderer did in the last frame.</summary>
public sealed class FrameRendererStats
{
    public int Cameras { get; set; }

    public int DrawCalls { get; set; }

    public int Culled { get; set; }

    public int PostPasses { get; set; }

    public int UiItems { get; set; }
}
