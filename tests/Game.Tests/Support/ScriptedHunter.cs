using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using Task = Deepmaw.Game.Missions.Task;

namespace Deepmaw.Game.Tests.Support;

/// <summary>
/// A careful player at the keyboard, for play tests on the real Game scene: it reads what a player sees (creatures
/// within sight, the mission's zone, the mission marker when one shows, the bars and the context buttons) and
/// presses the game's keys through scripted input. It swims to what the mission asks for, bites prey of the asked
/// kind when it is in reach, eats when the eat button offers a body, rests when energy runs low and bites back at
/// a predator that bites it. A place to go (a zone, a mission creature out of sight) it knows only from the marker. Without anything in sight or a marker it searches: straight ahead, turning a quarter
/// every while.
/// </summary>
public sealed class ScriptedHunter
{
    /// <summary>How far a player picks out a creature under water, and within which angle of the view ahead.</summary>
    public const float Sight = 90f;

    public const float SightHalfAngle = 50f;

    /// <summary>What is this near is noticed whatever the direction (it shows at the screen's edge or bumps the player).</summary>
    public const float Near = 15f;

    private const float YawDeadBand = 4f;
    private const float SearchLeg = 14f;

    private readonly GameTestScene t;
    private readonly ScriptedInput input;
    private readonly Func<Vector3?> marker;
    private bool resting;
    private float searchClock;
    private float searchYaw = float.NaN;
    private int lastHealth = -1;
    private NPCBehaviour? attacker;
    private bool biteHeld;
    private bool eatHeld;

    /// <param name="marker">Where the mission marker shows the player to go, or null when none shows.</param>
    public ScriptedHunter(GameTestScene t, Func<Vector3?> marker)
    {
        this.t = t;
        this.marker = marker;
        input = t.Input;
    }

    public PlayerController Player => GameSceneFixture.Controller(t.Engine).player!;

    public TaskController Tasks => GameSceneFixture.Controller(t.Engine).task_controller!;

    /// <summary>Plays until the mission is complete or the player died, at most <paramref name="limit"/> seconds of game time; the seconds it took, or null.</summary>
    public float? PlayMission(float limit)
    {
        bool done = false;
        Tasks.OnComplete += () => done = true;
        float clock = 0f;
        while (!done && clock < limit)
        {
            if (Player.Stats![StatType.health] <= 0) break;
            Think();
            t.Step();
            clock += TestScene.Frame * t.Engine.Time.TimeScale;
        }
        input.ReleaseAll();
        return done ? clock : null;
    }

    /// <summary>Chooses this frame's keys.</summary>
    public void Think()
    {
        PlayerController p = Player;
        input.ReleaseAll();
        NoteAttacker(p);
        Task task = Tasks.Current_task;
        string key = task.task_keys_values.Count > 0 ? task.task_keys_values[0].task_key : "";
        int energy = p.Stats![StatType.energy];
        int maxEnergy = p.Stats.GetMaxValue(StatType.energy);
        if (energy < maxEnergy * 0.2f) resting = true;
        if (energy >= maxEnergy * 0.9f) resting = false;

        // A key press acts once: a held key has to come up before it bites or eats again.
        eatHeld = !eatHeld && Offered("HUD/Eat Button") && (BodyInReach(p, key) || p.Stats[StatType.hunger] < 70);
        if (eatHeld) input.Hold(Key.E);
        biteHeld = !biteHeld && Offered("HUD/Attack Button") && BiteTargetInReach(p, key);
        if (biteHeld) input.Hold(Key.J);

        Vector3? goal = Goal(p, task, key);
        if (goal is not Vector3 g)
        {
            Search(p);
            return;
        }
        Steer(p, g, resting);
    }

    private Vector3? Goal(PlayerController p, Task task, string key)
    {
        if (attacker != null && !attacker.Dead && Vector3.Distance(attacker.Transform.Position, p.position) < 25f) return attacker.head?.Position ?? attacker.Transform.Position;
        if (task.action_req is TaskAction.Eat or TaskAction.Kill && key.Length > 0)
        {
            NPCBehaviour? prey = Nearest(p, n => n.task_keys.Contains(key) && (task.action_req == TaskAction.Eat ? !n.Dead || n.enable_to_eat : !n.Dead));
            if (prey != null) return prey.Transform.Position;
        }
        return marker();
    }

    private NPCBehaviour? Nearest(PlayerController p, Func<NPCBehaviour, bool> wanted)
    {
        NPCBehaviour? best = null;
        float bestD = Sight;
        foreach (NPCBehaviour n in t.Engine.Scenes.FindAll<NPCBehaviour>())
        {
            if (!n.SceneObject.ActiveInHierarchy || !wanted(n)) continue;
            Vector3 to = n.Transform.Position - p.position;
            float d = to.Length();
            if (d > Near && !InView(p, to)) continue;
            if (d < bestD)
            {
                bestD = d;
                best = n;
            }
        }
        return best;
    }

    private static bool InView(PlayerController p, Vector3 to)
    {
        float yaw = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        return MathF.Abs(MathEx.DeltaAngle(p.Transform.EulerAngles.Y, yaw)) < SightHalfAngle;
    }

    private void Steer(PlayerController p, Vector3 goal, bool rest)
    {
        Vector3 to = goal - p.position;
        float want = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float err = MathEx.DeltaAngle(p.Transform.EulerAngles.Y, want);
        if (err > YawDeadBand) input.Hold(Key.D);
        else if (err < -YawDeadBand) input.Hold(Key.A);
        float flat = new Vector2(to.X, to.Z).Length();
        // The turning circle at full speed is about 25 m across: close by, turn on the spot first.
        bool ahead = MathF.Abs(err) < 35f || (flat > 40f && MathF.Abs(err) < 70f);
        if (ahead && !rest && flat > 2.5f) input.Hold(Key.W);
        float dy = MathF.Min(goal.Y, p.water_level - 1f) - p.position.Y;
        if (dy > 1.5f) input.Hold(Key.R);
        else if (dy < -1.5f) input.Hold(Key.F);
    }

    private void Search(PlayerController p)
    {
        searchClock += TestScene.Frame;
        if (float.IsNaN(searchYaw) || searchClock > SearchLeg)
        {
            searchClock = 0f;
            searchYaw = (float.IsNaN(searchYaw) ? p.Transform.EulerAngles.Y : searchYaw) + 90f;
        }
        Vector3 ahead = p.position + new Vector3(MathF.Sin(searchYaw * MathF.PI / 180f), 0f, MathF.Cos(searchYaw * MathF.PI / 180f)) * 50f;
        Steer(p, ahead with { Y = p.water_level - 20f }, resting);
    }

    private void NoteAttacker(PlayerController p)
    {
        int health = p.Stats![StatType.health];
        if (lastHealth >= 0 && health < lastHealth)
        {
            attacker = Nearest(p, n => !n.Dead && n.state == NPCBehaviour.States.Agressive);
        }
        if (attacker != null && attacker.Dead) attacker = null;
        lastHealth = health;
    }

    private bool BiteTargetInReach(PlayerController p, string key)
    {
        foreach (IInterractable i in p.LinkedObjects)
        {
            if (i.interractale_type != InterractableType.Enemy || i.GetMB() is not NPCBehaviour n) continue;
            if (n.task_keys.Contains(key) || ReferenceEquals(n, attacker) || n.state == NPCBehaviour.States.Agressive) return true;
        }
        return false;
    }

    private static bool BodyInReach(PlayerController p, string key) =>
        p.LinkedObjects.Any(i => i.interractale_type == InterractableType.Food && i.GetMB() is Food f && f.task_keys.Contains(key));

    private bool Offered(string path)
    {
        Button? b = t.Engine.Scenes.Find(path)?.GetComponent<Button>();
        return b != null && b.IsInteractable();
    }
}
