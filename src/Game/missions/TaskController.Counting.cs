using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Missions;

public partial class TaskController
{
    /// <summary>A quest item (a creature or food placed in a mission object) was eaten: counts for an Eat task, inside its zone if it has one.</summary>
    public void ItemEated(Food obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (current_task.action_req != TaskAction.Eat) return;
        Task.TaskKeyValuePair? pair = FirstPairOf(obj);
        if (pair == null || pair.value <= 0) return;
        if (current_task.ZoneReq && !correct_zone) return;
        pair.value--;
        Progress();
    }

    /// <summary>The spawn controller's death event: counts for Kill and Save tasks wherever the player is.</summary>
    private void OnKill(NPCBehaviour creature)
    {
        if (current_task.action_req is not (TaskAction.Kill or TaskAction.Save)) return;
        Task.TaskKeyValuePair? pair = FirstPairOf(creature);
        if (pair == null || pair.value <= 0) return;
        pair.value--;
        Progress();
        if (pair.value == 0) return;
        if (current_task.action_req == TaskAction.Save)
        {
            Transform? next = SOAL?.FindInMissiongOjectsNPCWithKey(pair.task_key);
            if (next != null) current_task.point = next;
        }
        else
        {
            NPCBehaviour? next = spawner?.FindWithKey(pair.task_key, true);
            if (next != null)
            {
                current_task.point = next.Transform;
                next.DotReturnPullWhileNotEated = true;
            }
        }
    }

    /// <summary>The spawn controller's meal event (the creature is already back in the pool): counts for Eat tasks.</summary>
    private void OnEated(Food eaten)
    {
        if (current_task.action_req != TaskAction.Eat) return;
        Task.TaskKeyValuePair? pair = FirstPairOf(eaten);
        if (pair == null || pair.value <= 0) return;
        if (eaten is NPCBehaviour npc) npc.DotReturnPullWhileNotEated = false;
        Rigidbody? body = eaten.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        pair.value--;
        Progress();
        if (pair.value == 0) return;
        NPCBehaviour? next = spawner?.FindWithKey(pair.task_key, true);
        if (next != null)
        {
            current_task.point = next.Transform;
            next.DotReturnPullWhileNotEated = true;
        }
    }

    /// <summary>The first pair of the current task whose key is among the food's mission keys.</summary>
    private Task.TaskKeyValuePair? FirstPairOf(Food food)
    {
        foreach (Task.TaskKeyValuePair pair in current_task.task_keys_values)
        {
            if (Array.IndexOf(food.task_keys, pair.task_key) >= 0) return pair;
        }
        return null;
    }

    /// <summary>The radius of a creature's interaction sphere; 0 without one.</summary>
    private static float InteractionRadius(NPCBehaviour creature) => creature.InteractableTrigger?.radius ?? 0f;
}
