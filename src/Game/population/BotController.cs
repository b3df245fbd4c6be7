using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

/// <summary>
/// The spawn controller: the hub of creature deaths and meals, re-raised as <see cref="OnDeath"/> and
/// <see cref="OnEated"/>. This holds the event surface the game core relies on; populating the sea builds on it.
/// </summary>
public class BotController : Behaviour
{
    private static BotController? instance;

    /// <summary>The controller of the running scene: the one that ran <see cref="Init"/>, else the first one found.</summary>
    public static BotController? Instance
    {
        get
        {
            if (!Objects.Alive(instance) || !ReferenceEquals(instance.Engine, Engine.CurrentOrNull))
            {
                instance = Engine.CurrentOrNull == null ? null : Objects.FindFirst<BotController>();
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>A creature died (subscribers in order: kill reward, eat-button hint, mission count).</summary>
    public event Action<NPCBehaviour>? OnDeath;

    /// <summary>An object placed by the controller was eaten and given back.</summary>
    public event Action<Food>? OnEated;

    public virtual void Init() => instance = this;

    /// <summary>Handler of a creature's own death event.</summary>
    public void OnNPCDie(NPCBehaviour sender) => OnDeath?.Invoke(sender);

    protected void RaiseEated(Food item) => OnEated?.Invoke(item);
}
