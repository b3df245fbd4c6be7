using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>
/// Marks a creature or food placed in a mission object (not spawned by the spawn controller) as something a
/// quest counts: its meal goes to the task controller and removes it; a creature is registered with the spawn
/// controller so its death reaches the mission count and the kill reward like any spawned creature's.
/// </summary>
public class QuestItem : Behaviour
{
    private Food? food;

    protected override void Start()
    {
        food = GetComponent<Food>();
        if (food != null) food.OnEat += Eaten;
        NPCBehaviour? creature = GetComponent<NPCBehaviour>();
        creature?.Init();
        if (food == null && creature == null) Engine.Log.Warning($"QuestItem '{Name}': neither food nor creature; nothing counts it");
    }

    protected override void OnDestroy()
    {
        if (food != null) food.OnEat -= Eaten;
    }

    private void Eaten(Food eaten)
    {
        TaskController? tasks = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>(includeInactive: true);
        if (tasks != null) tasks.ItemEated(eaten);
        else Engine.Log.Warning($"QuestItem '{Name}': no task controller to count the meal");
        Objects.Destroy(SceneObject);
    }
}
