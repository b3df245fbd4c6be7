using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Reads scene files (<see cref="SceneFileFormat"/>) into <see cref="PreparedSceneFile"/>s. Everything that can
/// be checked without an engine is checked here: JSON syntax, structure, component types (an unknown type is
/// an error), field value kinds, "$type"s and in-file references. Unknown field names are logged as warnings
/// and skipped, so removing a field from the code does not break older scenes. Failures throw
/// <see cref="SceneLoadException"/> with messages of the form "file: object path: Component: field: what".
/// </summary>
public static class SceneFileReader
{
    /// <summary>Reads <paramref name="path"/>; the scene is named after the file unless <paramref name="sceneName"/> says otherwise.</summary>
    public static PreparedSceneFile ReadFile(string path, ILog? log = null, string? sceneName = null) =>
        Parse(ReadBytes(path), path, sceneName ?? NameOf(path), log);

    private static byte[] ReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            throw new SceneLoadException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads the bytes of <paramref name="path"/> now (a file that cannot be read fails here) and parses them on a
    /// worker thread; problems in the file are thrown when the scene is built. Warnings go to the log from that thread.
    /// </summary>
    public static BackgroundSceneFile ReadFileInBackground(string path, ILog? log = null, string? sceneName = null)
    {
        byte[] bytes = ReadBytes(path);
        string name = sceneName ?? NameOf(path);
        return new BackgroundSceneFile(name, Task.Run(() => Parse(bytes, path, name, log)));
    }

    /// <summary>Reads scene file text; <paramref name="file"/> names it in messages.</summary>
    public static PreparedSceneFile Parse(string json, string file, string sceneName, ILog? log = null) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), file, sceneName, log);

    /// <summary>
    /// Reads a scene file's UTF-8 bytes; <paramref name="file"/> names it in messages. Whatever the bytes, the
    /// only failure is a <see cref="SceneLoadException"/> naming the file and the place.
    /// </summary>
    public static PreparedSceneFile Parse(ReadOnlyMemory<byte> utf8, string file, string sceneName, ILog? log = null)
    {
        var parser = new SceneFileParser(file, message => log?.Warning(message));
        return new PreparedSceneFile(sceneName, file, parser.Parse(utf8));
    }

    /// <summary>"Game" for ".../Game.scene.json".</summary>
    public static string NameOf(string path)
    {
        string name = Path.GetFileName(path);
        return name.EndsWith(SceneFileFormat.Extension, StringComparison.OrdinalIgnoreCase) ? name[..^SceneFileFormat.Extension.Length] : Path.GetFileNameWithoutExtension(name);
    }
}
