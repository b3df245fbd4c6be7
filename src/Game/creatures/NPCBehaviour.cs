namespace Deepmaw.Game.Creatures;

/// <summary>
/// A sea creature; its body is food once it dies. This holds the part the game core relies on (the kill
/// reward); the creature's behaviour (states, movement, attacks, death) builds on it.
/// </summary>
public class NPCBehaviour : Food
{
    /// <summary>Gold paid for the kill.</summary>
    public int reward;
}
