using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Storage;

/// <summary>
/// Replaces a file's whole content so that a crash, a kill or a full disk at any moment leaves either the old
/// or the new complete file: the bytes go to <c>NAME.tmp</c> in the same folder, are flushed to the disk, and the
/// temporary file is then renamed over <c>NAME</c> (one atomic step of the file system). Missing folders are
/// made. A half-written temporary file left by a crash is simply overwritten by the next write.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>. On failure the temporary file
    /// is removed where it can be, the old file is untouched and the <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> reaches the caller.
    /// </summary>
    /// <param name="log">Told when the temporary file of a failed write cannot be removed.</param>
    /// <param name="wrap">Wraps the temporary file's stream (tests put a failing disk in between).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, ILog? log = null, Func<Stream, Stream>? wrap = null)
    {
        string temp = TempPathOf(path);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Stream s = wrap?.Invoke(file) ?? file;
                s.Write(bytes);
                s.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp, log);
            throw;
        }
    }

    private static void TryDelete(string temp, ILog? log)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not remove the unfinished file {temp} ({e.Message}); the next write replaces it");
        }
    }
}
