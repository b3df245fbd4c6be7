namespace Deepmaw.Game.Player;

/// <summary>What ended the player's life, for the lose screen.</summary>
public enum DeathCause
{
    /// <summary>Alive, or a death the game did not see coming (a scene call).</summary>
    None,

    /// <summary>A creature's bite (the killer is <see cref="PlayerController.Killer"/>).</summary>
    Bitten,

    /// <summary>Hunger ran out and starvation took the rest of the health.</summary>
    Starved,

    /// <summary>A leap ended out of the water.</summary>
    Stranded,
}
