using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>
/// Plays one task at a time and reports its completion through <see cref="OnComplete"/>. This holds the
/// surface the game core relies on; counting and the mission zone build on it.
/// </summary>
public class TaskController : Behaviour
{
    /// <summary>The task being played was handed out by a quest giver in free play.</summary>
    public bool freeMission;

    [NonSerialized]
    protected Task current_task = new();

    /// <summary>The current task is complete.</summary>
    public event Action? OnComplete;

    public Task Current_task => current_task;

    public virtual void Init()
    {
    }

    /// <summary>Plays task <paramref name="ID"/> of the level's task list (0 is the free-play task).</summary>
    public virtual void SetTask(int ID)
    {
    }

    /// <summary>Raises <see cref="OnComplete"/>.</summary>
    public void CompleteMission() => OnComplete?.Invoke();
}
