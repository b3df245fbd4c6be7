namespace Deepmaw.Platform.UI;

/// <summary>Where a canvas is drawn. Only screen-space overlay is laid out and drawn.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}
