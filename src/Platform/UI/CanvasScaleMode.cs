namespace Deepmaw.Platform.UI;

/// <summary>How a canvas maps its units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is fitted to the window, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// The reference resolution fits inside the window (the smaller of the width and the height ratio), so the canvas
    /// is at least the reference size both ways: a wider or a narrower window adds room between the edges instead of
    /// squeezing a layout made for the reference shape.
    /// </summary>
    Expand,
}
