namespace Deepmaw.Game.Missions;

/// <summary>What a task asks of the player. The values are stored in scene files; never renumber them.</summary>
public enum TaskAction
{
    /// <summary>Eat a number of creatures or food items of one kind.</summary>
    Eat = 0,

    /// <summary>Kill a number of creatures of one kind.</summary>
    Kill = 1,

    /// <summary>Swim into a zone around a point.</summary>
    Reach = 2,

    /// <summary>Kill the attackers placed around a creature in danger.</summary>
    Save = 3,

    /// <summary>Lead a lost young creature to its mother.</summary>
    Bring = 4,
}
