namespace Deepmaw.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Drawn like <see cref="Simple"/> (tiling is not supported).</summary>
    Tiled,
    /// <summary>Only the part given by the fill method, origin and amount is drawn.</summary>
    Filled,
}
