namespace Deepmaw.Game.Missions;

/// <summary>One mission step. This holds what the game core reads (its text and reward); the mission model builds on it.</summary>
[Serializable]
public class Task
{
    public string description = "";

    /// <summary>Gold paid when the task completes.</summary>
    public int reward;
}
