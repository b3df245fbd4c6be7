namespace Deepmaw.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is found and its file read on the frame after the request (progress 0.9;
/// the file is parsed on a worker thread meanwhile); it replaces the current scene at the end of the first frame
/// on which <see cref="AllowSceneActivation"/> is true (progress 1, done), waiting there for the parse if it has
/// not ended yet. A missing scene fails on the frame after the request, a broken file on the activation frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 requested, 0.9 read (perhaps still being parsed) and waiting for activation, 1 done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the loaded scene waits at progress 0.9 until this is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Set when the load failed; the operation is then done and the old scene stays.</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal IPreparedScene? Prepared { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
