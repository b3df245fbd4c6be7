using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>The quest givers of free play. This holds the entry point the game core calls after a quest.</summary>
public class QuestGiversControll : Behaviour
{
    private static QuestGiversControll? instance;

    public static QuestGiversControll? Instance
    {
        get
        {
            if (!Objects.Alive(instance) || !ReferenceEquals(instance.Engine, Engine.CurrentOrNull))
            {
                instance = Engine.CurrentOrNull == null ? null : Objects.FindFirst<QuestGiversControll>(includeInactive: true);
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>Re-activates the quest givers after a free quest was completed.</summary>
    public virtual void ActiviteQuestGivers()
    {
    }
}
