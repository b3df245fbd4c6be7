namespace Deepmaw.Platform.UI;

/// <summary>The picture formats <see cref="PictureDecoder"/> reads.</summary>
public enum PictureFormat
{
    Png,
    Jpeg,
}
