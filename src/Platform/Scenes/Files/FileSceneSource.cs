using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Scenes read from <c>{folder}/{name}.scene.json</c> (by default <c>{ContentRoot}/scenes</c>). Add it with
/// <c>engine.Scenes.AddSource(new FileSceneSource(engine))</c>. A name that is not a plain file name (path
/// separators, "..") is never looked up. A file that exists but cannot be read fails the preparation with a
/// <see cref="SceneLoadException"/>; the file is parsed on a worker thread (<see cref="BackgroundSceneFile"/>), so
/// a broken file fails when the scene is built. Warnings (unknown fields) go to the log.
/// </summary>
public sealed class FileSceneSource : ISceneSource
{
    private readonly ILog log;
    private (string Name, BackgroundSceneFile File)? ahead;

    public FileSceneSource(Engine engine)
        : this(FolderIn(engine.Scenes.ContentRoot), engine.Log)
    {
    }

    public FileSceneSource(string folder, ILog log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The scenes folder of a content folder.</summary>
    public static string FolderIn(string contentRoot) => Path.Combine(contentRoot, "scenes");

    /// <summary>
    /// Starts reading and parsing scene <paramref name="name"/> now (the first scene, before the engine is made); the
    /// next <see cref="TryPrepare"/> of that name takes it. Nothing happens when there is no such file; a file that
    /// cannot be read is read again, and fails, when the scene is prepared.
    /// </summary>
    public void ReadAhead(string name)
    {
        string? path = PathOf(name);
        if (path == null || !File.Exists(path)) return;
        try
        {
            ahead = (name, SceneFileReader.ReadFileInBackground(path, log, name));
        }
        catch (SceneLoadException e)
        {
            log.Debug($"scene '{name}' could not be read ahead ({e.Message}); it is read again when it is loaded");
        }
    }

    /// <summary>The file scene <paramref name="name"/> would be read from, or null when the name is not a plain file name.</summary>
    public string? PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or ".." || name.Contains(':', StringComparison.Ordinal))
        {
            return null;
        }
        return Path.Combine(Folder, name + SceneFileFormat.Extension);
    }

    public bool TryPrepare(string name, out IPreparedScene? prepared)
    {
        prepared = null;
        if (ahead is { } early && early.Name == name)
        {
            ahead = null;
            prepared = early.File;
            return true;
        }
        string? path = PathOf(name);
        if (path == null || !File.Exists(path)) return false;
        prepared = SceneFileReader.ReadFileInBackground(path, log, name);
        return true;
    }
}
