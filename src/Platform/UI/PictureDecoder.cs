using StbImageSharp;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Turns PNG and JPEG files from outside the game (downloads) into <see cref="Picture"/>s, and nothing else: the file
/// size and the declared pixel size are checked against <see cref="PictureLimits"/> and the file's structure is
/// walked (<see cref="PictureHeader"/>) before the pure C# decoder (StbImageSharp) sees a byte; whatever the decoder
/// still finds wrong comes back as a reason, never as an exception. Thread-safe; slow pictures decode off the
/// main thread.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The picture in <paramref name="data"/>, or false and a reason fit for one warning.</summary>
    public static bool TryDecode(byte[] data, PictureLimits limits, out Picture? picture, out string reason)
    {
        ArgumentNullException.ThrowIfNull(limits);
        picture = null;
        if (data == null || data.Length == 0)
        {
            reason = "the picture is empty";
            return false;
        }
        if (data.Length > limits.MaxBytes)
        {
            reason = $"the picture has {data.Length} bytes, more than the limit of {limits.MaxBytes}";
            return false;
        }
        if (!PictureHeader.TryRead(data, out PictureHeader header, out reason)) return false;
        if (header.Width > limits.MaxWidth || header.Height > limits.MaxHeight)
        {
            reason = $"the picture is {header.Width} × {header.Height} pixels, larger than {limits.MaxWidth} × {limits.MaxHeight}";
            return false;
        }
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // The decoder's own messages are often empty: say what failed instead.
            reason = $"the {header.Format} picture could not be decoded ({e.GetType().Name}{(string.IsNullOrEmpty(e.Message) ? "" : ": " + e.Message)})";
            return false;
        }
        if (result.Width != header.Width || result.Height != header.Height || result.Data == null || result.Data.Length != (long)result.Width * result.Height * 4)
        {
            reason = $"the {header.Format} picture decoded to a size other than its header's {header.Width} × {header.Height}";
            return false;
        }
        picture = new Picture(result.Width, result.Height, result.Data);
        reason = "";
        return true;
    }
}
