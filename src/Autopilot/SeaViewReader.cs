using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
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

    /// <summary>Looks between two surveys of the scene's own creatures, food and quest givers (the spawned ones are read every look).</summary>
    public const int SurveyEvery = 50;

    /// <summary>Height over the water from which the ground over a creature is looked for, metres (over the islands' tops).</summary>
    public const float GroundProbeHeight = 60f;

    private PlayerController? player;
    private TaskController? tasks;
    private SphereCollider? jaws;
    private BotController? spawner;
    private readonly List<Food> placed = new();
    private readonly List<QuestGiver> givers = new();
    private readonly List<Food> things = new();
    private FollwingAnimals? young;
    private int sinceSurvey = SurveyEvery;
    private (int Task, bool Free) surveyedFor = (-1, false);

    /// <summary>The player, looked up again after a scene change.</summary>
    public PlayerController? Player
    {
        get
        {
            if (player == null || player.IsDestroyed || !player.SceneObject.ActiveInHierarchy)
            {
                player = engine.Scenes.FindFirst<PlayerController>();
                tasks = null;
                sinceSurvey = SurveyEvery;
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

        (int, bool) taskNow = (tasks?.CurrentTaskIndex ?? 0, tasks?.freeMission ?? false);
        if (++sinceSurvey > SurveyEvery || taskNow != surveyedFor) Survey(taskNow);
        things.Clear();
        if (spawner != null && !spawner.IsDestroyed)
        {
            foreach (BotController.NPCNode node in spawner.ObjectsSpawned)
            {
                if (node.obj.ActiveInHierarchy && node.obj.GetComponent<Food>() is Food f) things.Add(f);
            }
        }
        foreach (Food f in placed)
        {
            if (!f.IsDestroyed && f.SceneObject.ActiveInHierarchy) things.Add(f);
        }

        var seen = new List<SeenCreature>();
        var food = new List<(Vector3, int, int)>();
        foreach (Food f in things)
        {
            if (f is not NPCBehaviour npc)
            {
                if (f.enable_to_eat && Vector3.Distance(f.Transform.Position, pos) <= SightRange)
                {
                    int health = f.values.Where(v => v != null && v.type == StatType.health).Sum(v => v.value);
                    int hunger = f.values.Where(v => v != null && v.type == StatType.hunger).Sum(v => v.value);
                    food.Add((f.Transform.Position, health, hunger));
                }
                continue;
            }
            SphereCollider? reach = npc.InteractableTrigger;
            Vector3 centre = reach != null ? reach.Transform.TransformPoint(reach.Center) : npc.Transform.Position;
            float d = Vector3.Distance(centre, jawCentre);
            if (d > SightRange || UnderGround(p, centre)) continue;
            bool alive = npc.HP > 0f;
            seen.Add(new SeenCreature(npc, centre, reach != null ? reach.WorldRadius : 1f, npc.task_keys, alive,
                !alive && npc.enable_to_eat, npc.damage >= 1, alive && npc.state == NPCBehaviour.States.Agressive,
                alive && npc.state == NPCBehaviour.States.Panic, npc.max_hp > 0 ? npc.HP / npc.max_hp : 0f, d));
        }
        seen.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        var giversSeen = new List<Vector3>();
        foreach (QuestGiver g in givers)
        {
            if (!g.IsDestroyed && g.SceneObject.ActiveInHierarchy) giversSeen.Add(g.Transform.Position);
        }
        FollwingAnimals? follower = young != null && !young.IsDestroyed && young.SceneObject.ActiveInHierarchy ? young : null;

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
            AttackReady = p.attack_button?.button?.IsInteractable() ?? false,
            TaskNumber = tasks?.CurrentTaskIndex ?? 0,
            Action = task != null && tasks!.CurrentTaskIndex > 0 ? task.action_req : null,
            Kind = task != null && task.task_keys_values.Count > 0 ? task.task_keys_values[0].task_key : "",
            Marker = task != null && task.ZoneReq ? tasks!.Transform.Position : null,
            MarkerRadius = task?.radius ?? 0f,
            FreeQuest = tasks?.freeMission ?? false,
            Creatures = seen,
            Food = food,
            QuestGivers = giversSeen,
            Follower = follower?.position,
            FollowerHome = follower != null && (follower.TofindMother || follower.Completed),
        };
    }

    /// <summary>
    /// Notes what the scene itself holds (mission creatures, food set out, quest givers, a lost young one): once in a
    /// while, and whenever the task changes (a quest's mission appears). The spawned creatures come from the spawn
    /// controller's list, as the radar reads them.
    /// </summary>
    private void Survey((int, bool) task)
    {
        sinceSurvey = 0;
        surveyedFor = task;
        spawner = engine.Scenes.FindFirst<BotController>();
        var pooled = new HashSet<SceneObject>();
        if (spawner != null)
        {
            foreach (BotController.NPCNode node in spawner.AllInitedNpc) pooled.Add(node.obj);
        }
        placed.Clear();
        foreach (Food f in engine.Scenes.FindAll<Food>())
        {
            if (!pooled.Contains(f.SceneObject)) placed.Add(f);
        }
        givers.Clear();
        givers.AddRange(engine.Scenes.FindAll<QuestGiver>(includeInactive: true));
        young = engine.Scenes.FindFirst<FollwingAnimals>();
    }

    /// <summary>
    /// A creature that has swum into an island's flank or under the sea floor is hidden by the ground: the ground
    /// the player cannot sink into lies over it.
    /// </summary>
    private static bool UnderGround(PlayerController p, Vector3 at)
    {
        int ground = p.floor_layers.Value;
        if (ground == 0) return false;
        float top = MathF.Max(p.water_level, at.Y) + GroundProbeHeight;
        return Physics.Raycast(at with { Y = top }, -Vector3.UnitY, out RaycastHit hit, top - at.Y, ground, QueryTriggers.Ignore) && hit.Point.Y > at.Y;
    }

    private static float Fraction(PlayerStats s, StatType type)
    {
        int max = s.GetMaxValue(type);
        return max > 0 ? Math.Clamp((float)s.GetCurrentValue(type) / max, 0f, 1f) : 0f;
    }
}
