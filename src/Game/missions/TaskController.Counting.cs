using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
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
            Transform? next = SOAL?.FindInMissiongOjectsNPCWithKey(pair.task_key, current_id);
            if (next != null) current_task.point = next;
        }
        else
        {
            NPCBehaviour? next = FindCreature(pair.task_key);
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
        if (body != null) body.IsKinematic = true;
        pair.value--;
        Progress();
        if (pair.value == 0) return;
        NPCBehaviour? next = FindCreature(pair.task_key);
        if (next != null)
        {
            current_task.point = next.Transform;
            next.DotReturnPullWhileNotEated = true;
        }
    }

    /// <summary>
    /// A living creature of kind <paramref name="key"/> held for the mission, spawned when none is; null when the
    /// spawn controller has none and can place none. A kind the pool has no group for (a quest item's own key) has none.
    /// </summary>
    private NPCBehaviour? FindCreature(string key)
    {
        if (spawner == null) return null;
        MonoPull? pool = MonoPull.Instance;
        if (pool == null || !pool.HasKey(key))
        {
            Engine.Log.Warning($"TaskController '{Name}': the pool has no \"{key}\" creatures to aim the task \"{current_task.description}\" at");
            return null;
        }
        return spawner.FindWithKey(key, true);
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
    private static float InteractionRadius(NPCBehaviour creature) => creature.InteractableTrigger?.Radius ?? 0f;
}
