using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Autopilot;

/// <summary>
/// Reads a <see cref="SeaView"/> from the running game: only what the screen shows a player (the HUD's bars and
/// buttons, the task box, the marker the arrow points at, the screens over the game, and the creatures and food
/// within <see cref="SightRange"/>). It reads and never changes anything.
/// </summary>
public sealed class SeaViewReader(Engine engine)
{
    /// <summary>How far the player sees through the water (and the radar reaches), metres.</summary>
    public const float SightRange = 160f;

    private PlayerController? player;
    private TaskController? tasks;
    private SphereCollider? jaws;

    /// <summary>The player, looked up again after a scene change.</summary>
    public PlayerController? Player
    {
        get
        {
            if (player == null || player.IsDestroyed || !player.SceneObject.ActiveInHierarchy)
            {
                player = engine.Scenes.FindFirst<PlayerController>();
                tasks = null;
                jaws = player?.inter_serch?.GetComponent<SphereCollider>();
            }
            return player;
        }
    }

    public SeaView Read()
    {
        PlayerController? p = Player;
        bool paused = engine.Time.TimeScale == 0f;
        if (p == null || p.Stats is not PlayerStats stats) return new SeaView { Paused = paused };
        Transform t = p.Transform;
        Vector3 pos = t.Position;
        Vector3 jawCentre = jaws != null ? jaws.Transform.TransformPoint(jaws.Center) : pos + t.Forward * 4f;
        float jawRadius = jaws != null ? jaws.WorldRadius : 4f;
        if (tasks == null || tasks.IsDestroyed) tasks = engine.Scenes.FindFirst<TaskController>();
        MainConroller? mc = MainConroller.Instance;

        var seen = new List<SeenCreature>();
        foreach (NPCBehaviour npc in engine.Scenes.FindAll<NPCBehaviour>())
        {
            SphereCollider? reach = npc.InteractableTrigger;
            Vector3 centre = reach != null ? reach.Transform.TransformPoint(reach.Center) : npc.Transform.Position;
            float d = Vector3.Distance(centre, jawCentre);
            if (d > SightRange) continue;
            bool alive = npc.HP > 0f;
            seen.Add(new SeenCreature(npc, centre, reach != null ? reach.WorldRadius : 1f, npc.task_keys, alive,
                !alive && npc.enable_to_eat, npc.damage >= 1, alive && npc.state == NPCBehaviour.States.Agressive,
                alive && npc.state == NPCBehaviour.States.Panic, npc.max_hp > 0 ? npc.HP / npc.max_hp : 0f, d));
        }
        seen.Sort((a, b) => a.Distance.CompareTo(b.Distance));

        var food = new List<Vector3>();
        foreach (Food f in engine.Scenes.FindAll<Food>())
        {
            if (f is NPCBehaviour || !f.enable_to_eat) continue;
            Vector3 at = f.Transform.Position;
            if (Vector3.Distance(at, pos) <= SightRange) food.Add(at);
        }
        var givers = new List<Vector3>();
        foreach (QuestGiver g in engine.Scenes.FindAll<QuestGiver>())
        {
            Vector3 at = g.Transform.Position;
            if (Vector3.Distance(at, pos) <= SightRange * 3f) givers.Add(at);
        }
        FollwingAnimals? young = engine.Scenes.FindFirst<FollwingAnimals>();

        Game.Missions.Task? task = tasks?.Current_task;
        return new SeaView
        {
            HasPlayer = true,
            Position = pos,
            Forward = t.Forward,
            Right = t.Right,
            Jaws = jawCentre,
            JawsRadius = jawRadius,
            WaterLevel = p.water_level,
            Health = Fraction(stats, StatType.health),
            Energy = Fraction(stats, StatType.energy),
            Hunger = Fraction(stats, StatType.hunger),
            HealthPoints = stats.GetCurrentValue(StatType.health),
            Leaping = p.Jumping,
            Paused = paused,
            LoseScreen = mc?.lose_screen != null && mc.lose_screen.ActiveInHierarchy,
            EatOffered = p.btn_eat_image != null && p.btn_eat_image.SceneObject.ActiveInHierarchy,
            DashReady = p.dash_button?.button?.IsInteractable() ?? false,
            JumpReady = p.jump_button?.button?.IsInteractable() ?? false,
            TaskNumber = tasks?.CurrentTaskIndex ?? 0,
            Action = task != null && tasks!.CurrentTaskIndex > 0 ? task.action_req : null,
            Kind = task != null && task.task_keys_values.Count > 0 ? task.task_keys_values[0].task_key : "",
            Marker = task != null && task.ZoneReq ? tasks!.Transform.Position : null,
            MarkerRadius = task?.radius ?? 0f,
            FreeQuest = tasks?.freeMission ?? false,
            Creatures = seen,
            Food = food,
            QuestGivers = givers,
            Follower = young != null ? young.position : null,
            FollowerHome = young != null && (young.TofindMother || young.Completed),
        };
    }

    private static float Fraction(PlayerStats s, StatType type)
    {
        int max = s.GetMaxValue(type);
        return max > 0 ? Math.Clamp((float)s.GetCurrentValue(type) / max, 0f, 1f) : 0f;
    }
}
