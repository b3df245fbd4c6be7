using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Player;

/// <summary>
/// The player creature. This holds what the game core relies on (its initialisation, its statistics and its
/// place in the scene); swimming, actions and the survival loops build on it.
/// </summary>
public class PlayerController : Behaviour
{
    private static PlayerController? instance;

    public static PlayerController? Instance
    {
        get
        {
            if (!Objects.Alive(instance) || !ReferenceEquals(instance.Engine, Engine.CurrentOrNull))
            {
                instance = Engine.CurrentOrNull == null ? null : Objects.FindFirst<PlayerController>();
            }
            return instance;
        }
        set => instance = value;
    }

    public PlayerStats? Stats { get; protected set; }

    public virtual void Init() => instance = this;
}
