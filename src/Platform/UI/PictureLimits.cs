namespace Deepmaw.Platform.UI;

/// <summary>What <see cref="PictureDecoder"/> accepts from outside the game: file size and pixel size.</summary>
public sealed record PictureLimits
{
    /// <summary>Largest file in bytes.</summary>
    public int MaxBytes { get; init; } = 4 * 1024 * 1024;

    public int MaxWidth { get; init; } = 2048;

    public int MaxHeight { get; init; } = 2048;
}
