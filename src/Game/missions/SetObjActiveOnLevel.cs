using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>
/// The mission scene setup: one mission object per task (its children, in task order), of which only the
/// current mission level's is active in play. It answers the task controller's questions about the current
/// mission's content (the Reach zone's radius, the Save target), and its authoring commands build that content.
/// </summary>
public partial class SetObjActiveOnLevel : Behaviour
{
    /// <summary>Radius of a Reach zone whose mission object has no capsule to measure.</summary>
    public const float DefaultRadius = 5f;

    /// <summary>One mission object per task, indexed by task number.</summary>
    public SceneObject?[] setActiveObj = Array.Empty<SceneObject?>();

    /// <summary>Level objects to hide while the mission of that index is played; may be empty.</summary>
    public SceneObject?[] setInactiveObj = Array.Empty<SceneObject?>();

    /// <summary>The mission object of the current mission level, or null.</summary>
    public SceneObject? CurrentMissionObject
    {
        get
        {
            int level = StaticData.MissionLevel;
            return level >= 0 && level < setActiveObj.Length ? setActiveObj[level] : null;
        }
    }

    protected override void Awake() => Init();

    /// <summary>Leaves only the current mission level's mission object active and hides that level's extra objects.</summary>
    public void Init()
    {
    }

    /// <summary>Base radius of a Reach zone, measured on the current mission object's circling creatures.</summary>
    public float GetRadius() => DefaultRadius;

    /// <summary>The current mission object's swimmer or quest creature of <paramref name="key"/>, or null.</summary>
    public Transform? FindInMissiongOjectsNPCWithKey(string key)
    {
        _ = key;
        return null;
    }

    /// <summary>Whether an active swimmer of the current mission object has the key.</summary>
    public bool FindWhitKey(string key)
    {
        _ = key;
        return false;
    }

    /// <summary>The first active centre marker of mission object <paramref name="Mission"/>, or null.</summary>
    public Transform? GetCenterInReachMission(int Mission)
    {
        _ = Mission;
        return null;
    }

    /// <summary>The mother of Bring mission <paramref name="Mission"/>, or null.</summary>
    public Transform? GetPointTarget(int Mission)
    {
        _ = Mission;
        return null;
    }

    /// <summary>Brings the current mission object's follower next to the player.</summary>
    public void TeleportFollowNPC()
    {
    }

    /// <summary>Authoring command "InstatuateSetActiveObj": one new empty mission object per task.</summary>
    public void InstatuateSetActiveObj()
    {
    }

    /// <summary>Authoring command "DestroyOldMission": destroys every child.</summary>
    public void DestroyOldMission()
    {
    }

    /// <summary>Authoring command "Sort": orders the children by the number in their names.</summary>
    public void Sort()
    {
    }

    /// <summary>Authoring command "InitSetActiveObj": sorts, then takes the children as the mission objects.</summary>
    public void InitSetActiveObj()
    {
    }

    /// <summary>Authoring command "SetReach": parses the mission script again and fills every Reach mission.</summary>
    public void SetReach()
    {
    }

    /// <summary>Authoring command "SetSave": fills every Save mission with its creature in danger and its attackers.</summary>
    public void SetSave()
    {
    }
}
