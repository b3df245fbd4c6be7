using Deepmaw.Game.Allies;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

// What the play-time questions look for in a mission object: its dancing swimmers, wandering targets, centre
// markers and followers. "Active" means on an active object, as the mission object holds them.
public partial class SetObjActiveOnLevel
{
    private static void StartWanderingTargets(SceneObject mission)
    {
        foreach (ShoalTarget target in mission.GetComponentsInChildren<ShoalTarget>()) target.Play();
    }

    private static NPCDance[] Dancers(SceneObject mission) => mission.GetComponentsInChildren<NPCDance>();

    private static int CountDancers(SceneObject mission) => Dancers(mission).Length;

    private static bool HasDancerWithKey(SceneObject mission, string key) => Dancers(mission).Any(d => d.Key == key);

    private static List<Transform> DancerTransforms(SceneObject mission) => Dancers(mission).Select(d => d.Transform).ToList();

    private static bool DancerKeyIs(SceneObject obj, string key) => obj.GetComponent<NPCDance>() is { } dancer && dancer.Key == key;

    private static Transform? FollowerOf(SceneObject mission) => mission.GetComponentInChildren<FollwingAnimals>()?.Transform;

    /// <summary>The first active centre marker of mission object <paramref name="Mission"/>, or null.</summary>
    public Transform? GetCenterInReachMission(int Mission)
    {
        SceneObject? mission = MissionObject(Mission);
        return mission?.GetComponentInChildren<Center>()?.Transform;
    }
}
