namespace Deepmaw.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is found and its file read on the frame after the request (progress 0.1;
/// the file is parsed on a worker thread meanwhile). While <see cref="AllowSceneActivation"/> is false a scene file is
/// then built ahead, a slice at the end of each frame once the parse has ended (progress from 0.1 to 0.9 with the
/// work done; its objects asleep and out of sight); a scene built by code waits at 0.9 to be built on activation.
/// The scene replaces the current one at the end of the first frame on which <see cref="AllowSceneActivation"/> is
/// true (progress 1, done), building there whatever is left, waiting for the parse if it has not ended yet. The
/// activation frame, the objects, their order and their ids are the same however much was built ahead. A missing
/// scene fails on the frame after the request; a broken file on the activation frame (a fault met while building
/// ahead waits for it), the old scene staying.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress once the scene is found and its file read.</summary>
    public const float ReadProgress = 0.1f;

    /// <summary>The progress of a scene built (or to be built on activation) that waits for <see cref="AllowSceneActivation"/>.</summary>
    public const float WaitingProgress = 0.9f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 requested, 0.1 read (perhaps still being parsed), up to 0.9 built ahead and waiting for activation, 1 done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the loaded scene is built ahead and waits at progress 0.9 until this is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Set when the load failed; the operation is then done and the old scene stays.</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal StagedSceneLoad? Staged { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
