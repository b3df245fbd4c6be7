namespace Deepmaw.Game.Creatures;

public partial class NPCBehaviour
{
    /// <summary>Calm states (Idle, Walk) and battle states (Agressive, Panic for a coward).</summary>
    public enum States
    {
        Idle = 0,
        Walk = 1,
        Agressive = 2,
        Panic = 3,
    }
}
