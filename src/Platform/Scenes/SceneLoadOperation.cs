namespace Deepmaw.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is read on the frame after the request (progress 0.9); it replaces
/// the current scene at the end of the first frame on which <see cref="AllowSceneActivation"/> is true
/// (progress 1, done).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 requested, 0.9 read and waiting for activation, 1 done.</summary>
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
