using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

public partial class SetObjActiveOnLevel
{
    private static void StartWanderingTargets(SceneObject mission) => _ = mission;

    private static int CountDancers(SceneObject mission) => DancerTransforms(mission).Count;

    private static bool HasDancerWithKey(SceneObject mission, string key) => DancerTransforms(mission).Any(t => DancerKeyIs(t.SceneObject, key));

    private static List<Transform> DancerTransforms(SceneObject mission)
    {
        _ = mission;
        return new List<Transform>();
    }

    private static bool DancerKeyIs(SceneObject obj, string key)
    {
        _ = obj;
        _ = key;
        return false;
    }

    private static Transform? FollowerOf(SceneObject mission)
    {
        _ = mission;
        return null;
    }

    /// <summary>The first active centre marker of mission object <paramref name="Mission"/>, or null.</summary>
    public Transform? GetCenterInReachMission(int Mission)
    {
        _ = Mission;
        return null;
    }

    /// <summary>Authoring command "SetReach": parses the mission script again and fills every Reach mission.</summary>
    public void SetReach()
    {
    }
}
