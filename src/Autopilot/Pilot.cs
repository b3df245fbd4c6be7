using System.Numerics;
using Deepmaw.Game.Missions;

namespace Deepmaw.Autopilot;

/// <summary>
/// The autopilot's judgement, one <see cref="Plan"/> per look at the sea: answer a screen; flee a charging predator
/// when badly hurt; rest when out of breath; eat when hungry or hurt; else do the task (hunt and eat its kind, kill
/// it, save the young one from its attackers, swim into the marked zone, lead the lost young one home); in free play
/// visit a quest giver or hunt harmless prey for gold; otherwise roam. Deterministic: the same views give the same plans.
/// </summary>
public sealed class Pilot
{
    public const float LowHealth = 0.35f;

    /// <summary>Below this energy fleeing from a predator is hopeless: the autopilot fights back.</summary>
    public const float FleeBreath = 0.3f;

    /// <summary>Below this health, with nothing coming for it, the autopilot eats before it goes on.</summary>
    public const float HealBelow = 0.75f;
    public const float Hungry = 0.45f;
    public const float OutOfBreath = 0.12f;
    public const float Rested = 0.85f;

    /// <summary>Below this energy a chase of fleeing prey is hopeless (the swim speed falls with energy): catch breath first.</summary>
    public const float ChaseBreath = 0.35f;

    /// <summary>Below this health the autopilot heals before it starts a fight with a creature that bites back.</summary>
    public const float FightHealth = 0.9f;

    /// <summary>Below this hunger it eats whatever it can get, whatever the task.</summary>
    public const float Starving = 0.3f;

    /// <summary>A charging predator this close counts as a threat, metres.</summary>
    public const float ThreatRange = 30f;

    /// <summary>A charging predator this close is fought at once, whatever the task, metres.</summary>
    public const float CloseThreat = 15f;

    /// <summary>Looks without getting closer to the goal before the autopilot swims around whatever is in the way.</summary>
    public const int StuckLooks = 60;

    public const int DetourLooks = 20;

    /// <summary>Metres above the water surface at which the megalodon is out of the water (not leaping): beached.</summary>
    public const float Beached = 0.05f;

    /// <summary>A young one home with its mother and nearer than this is given room, metres.</summary>
    public const float MakeWay = 15f;

    /// <summary>Looks during which food found out of reach is not tried again.</summary>
    public const int FoodBanLooks = 300;

    /// <summary>Looks spent at food without being offered to eat it before the autopilot gives up on it.</summary>
    public const int FoodIdleLooks = 30;

    private bool resting;
    private bool taskKindBites;
    private int foodBan;
    private int foodIdle;
    private Game.Creatures.NPCBehaviour? lastPrey;
    private int looks;
    private float bestDistance = float.PositiveInfinity;
    private int sinceProgress;
    private int detour;
    private string lastGoal = "";
    private Vector3? lastInWater;

    public Plan Decide(SeaView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        looks++;
        if (foodBan > 0) foodBan--;
        if (v.Paused) return new Plan { Why = "answer the screen", Confirm = true, Throttle = 0f };
        if (!v.HasPlayer) return Plan.Idle;
        if (v.Position.Y < v.WaterLevel - 1f) lastInWater = v.Position;
        // Pushed up a shore out of the water: the megalodon cannot swim forward there, only back. Back off to where
        // it last was in the water.
        if (!v.Leaping && v.Position.Y > v.WaterLevel + Beached && lastInWater is Vector3 wet)
        {
            lastPrey = null;
            return new Plan { Why = "back into the water", Point = wet, Away = true, Reverse = true };
        }
        Plan plan = AroundObstacles(v, Choose(v));
        lastPrey = plan.Prey;
        return plan;
    }

    private Plan Choose(SeaView v)
    {
        SeenCreature? threat = v.Creatures.FirstOrDefault(c => c.Alive && c.Harmful && c.Charging && c.Distance < ThreatRange);
        bool eatNow = v.EatOffered && (v.Hunger < 0.9f || v.Health < 0.9f || v.Action == TaskAction.Eat);
        // Badly hurt: flee, unless the one creature coming for the player is nearer its end, or the player is too
        // out of breath to get away (a tired megalodon swims at a third of its speed): then it fights back.
        int charging = v.Creatures.Count(c => c.Alive && c.Harmful && c.Charging && c.Distance < ThreatRange);
        bool finishIt = threat != null && (threat.Health < 0.25f || (charging == 1 && threat.Health < v.Health * 1.3f));
        if (threat != null && v.Health < LowHealth && !finishIt && v.Energy > FleeBreath)
        {
            return new Plan { Why = "flee", Point = threat.Center, Away = true, Dash = v.Energy > 0.3f && v.DashReady, Eat = eatNow, Bite = InReach(v, threat) };
        }
        if (v.Energy < OutOfBreath) resting = true;
        else if (v.Energy > Rested) resting = false;
        if (resting && threat == null) return new Plan { Why = "rest", Throttle = 0f, Eat = eatNow };

        // A predator biting from the side or behind is turned on: chasing something else, it would go on biting.
        if (threat != null && (InReach(v, threat) || threat.Distance < CloseThreat)) return Chase(v, threat, eatNow, "fight back");
        bool taskBody = v.Action == TaskAction.Eat && v.Creatures.Any(c => c.Edible && c.Is(v.Kind));
        if (!taskBody && (v.Hunger < Starving || ((v.Hunger < Hungry || v.Health < 0.5f) && v.Action is not (TaskAction.Eat or TaskAction.Kill)) || (v.Health < HealBelow && threat == null)))
        {
            Plan? meal = Meal(v, eatNow);
            if (meal != null) return meal;
        }
        Plan plan = TaskPlan(v, eatNow) ?? FreePlay(v, eatNow);
        if (v.Creatures.FirstOrDefault(c => c.Is(v.Kind)) is SeenCreature kind) taskKindBites = kind.Harmful;
        bool fightAhead = plan.Prey != null ? plan.Prey.damage >= 1 && plan.Prey.state != Game.Creatures.NPCBehaviour.States.Agressive
            : v.Action is TaskAction.Kill or TaskAction.Save && taskKindBites;
        if (fightAhead && v.Health < FightHealth)
        {
            // A fight with a creature that bites back: heal first while it does not come for the player.
            Plan? heal = Meal(v, eatNow);
            if (heal != null) return heal with { Why = "heal before the fight: " + heal.Why };
        }
        if (plan.Prey is { state: Game.Creatures.NPCBehaviour.States.Panic } && v.Energy < ChaseBreath && threat == null)
        {
            resting = true;
            return new Plan { Why = "catch breath for the chase", Throttle = 0f, Eat = eatNow };
        }
        return plan;
    }

    /// <summary>Something to eat: a body or food in sight, else harmless prey to kill and eat.</summary>
    private Plan? Meal(SeaView v, bool eatNow)
    {
        SeenCreature? body = v.Creatures.FirstOrDefault(c => c.Edible && c.Distance < 120f);
        if (body != null) return Chase(v, body, eatNow, "eat a body");
        var useful = v.Food.Where(f => foodBan <= 0).Where(f => (v.Health < 0.9f && f.Health > 0) || (v.Hunger < 0.9f && f.Hunger > 0)).Select(f => f.At).ToArray();
        if (useful.Length > 0)
        {
            Vector3 at = Nearest(v.Position, useful);
            // There, and no eat button: it cannot be eaten from here (out of the water, in the rocks); leave it a while.
            if (Vector3.Distance(at, v.Position) < 10f && !v.EatOffered && ++foodIdle > FoodIdleLooks)
            {
                foodIdle = 0;
                foodBan = FoodBanLooks;
            }
            else return new Plan { Why = "eat food", Point = at, Eat = eatNow, Arrive = 0f };
        }
        SeenCreature? meal = Prey(v, harmlessOnly: true);
        return meal != null ? Chase(v, meal, eatNow, "hunt a meal") : null;
    }

    private Plan? TaskPlan(SeaView v, bool eatNow)
    {
        switch (v.Action)
        {
            case TaskAction.Eat:
            {
                SeenCreature? body = v.Creatures.FirstOrDefault(c => c.Edible && c.Is(v.Kind));
                if (body != null) return Chase(v, body, eatNow || v.EatOffered, "eat the task's kind");
                SeenCreature? live = Target(v, v.Creatures.Where(c => c.Alive && c.Is(v.Kind)));
                if (live != null) return Chase(v, live, eatNow, "hunt the task's kind");
                return ToMarker(v, eatNow);
            }
            case TaskAction.Kill:
            {
                SeenCreature? live = Target(v, v.Creatures.Where(c => c.Alive && c.Is(v.Kind)));
                return live != null ? Chase(v, live, eatNow, "kill the task's kind") : ToMarker(v, eatNow);
            }
            case TaskAction.Save:
            {
                Vector3 around = v.Marker ?? v.Position;
                SeenCreature? attacker = Target(v, v.Creatures
                    .Where(c => c.Alive && c.Is(v.Kind) && (v.Marker == null || Vector3.Distance(c.Center, around) < 60f || c.Charging)));
                return attacker != null ? Chase(v, attacker, eatNow, "kill an attacker") : ToMarker(v, eatNow);
            }
            case TaskAction.Reach:
                return v.Marker is Vector3 m ? new Plan { Why = "swim into the zone", Point = m, Arrive = 0f, Eat = eatNow } : null;
            case TaskAction.Bring:
                return Bring(v, eatNow);
            default:
                return null;
        }
    }

    private static Plan? Bring(SeaView v, bool eatNow)
    {
        if (v.Follower is not Vector3 young) return ToMarker(v, eatNow);
        float toYoung = Vector3.Distance(young, v.Position);
        if (v.FollowerHome)
        {
            // By its mother the young one swims to her side, and touching the megalodon stops it: make way.
            if (toYoung < MakeWay) return new Plan { Why = "make way for the young one", Point = young, Away = true, Throttle = 0.5f, Eat = eatNow };
            return new Plan { Why = "wait by the mother", Throttle = 0f, Eat = eatNow };
        }
        if (toYoung > 35f) return new Plan { Why = "fetch the young one", Point = young, Arrive = 6f, Eat = eatNow };
        if (v.Marker is not Vector3 mother) return new Plan { Why = "no mother in sight", Throttle = 0f, Eat = eatNow };
        // The young one swims after the player at the player's own speed and stops close by: lead it slowly, and
        // stop over the mother so it comes within her reach.
        float throttle = toYoung > 18f ? 0.25f : 0.7f;
        return new Plan { Why = "lead the young one home", Point = mother, Arrive = 2f, Throttle = throttle, Eat = eatNow };
    }

    private Plan FreePlay(SeaView v, bool eatNow)
    {
        if (v.TaskNumber == 0 && v.QuestGivers.Count > 0)
        {
            return new Plan { Why = "visit a quest giver", Point = Nearest(v.Position, v.QuestGivers), Arrive = 0f, Eat = eatNow };
        }
        if (v.TaskNumber == 0 || v.Action == null)
        {
            SeenCreature? prey = Prey(v, harmlessOnly: true);
            if (prey != null) return Chase(v, prey, eatNow, "hunt for gold");
        }
        // Nothing to do in sight: roam in a wide, slow circle a little below the surface.
        float angle = looks * 0.01f;
        Vector3 ahead = v.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 60f;
        return new Plan { Why = "roam", Point = ahead with { Y = v.WaterLevel - 12f }, Throttle = 0.6f, Eat = eatNow, Roaming = true };
    }

    private static Plan? ToMarker(SeaView v, bool eatNow) =>
        v.Marker is Vector3 m ? new Plan { Why = "follow the arrow", Point = m, Arrive = 1f, Eat = eatNow } : null;

    private static Plan Chase(SeaView v, SeenCreature c, bool eatNow, string why)
    {
        return new Plan
        {
            Why = why,
            Prey = c.Npc,
            Arrive = 0f,
            Reach = v.JawsRadius + c.Radius,
            Bite = c.Alive && InReach(v, c),
            Eat = eatNow || (!c.Alive && c.Edible && v.EatOffered),
            Dash = c.Alive && c.Fleeing && c.Distance > 6f && c.Distance < 45f && v.Energy > ChaseBreath && v.DashReady,
        };
    }

    /// <summary>
    /// Which of the task's creatures to go for: the one already chased while it is in sight, else a wounded one not
    /// far off (a fresh one would start the chase over), else the nearest.
    /// </summary>
    private SeenCreature? Target(SeaView v, IEnumerable<SeenCreature> candidates)
    {
        SeenCreature[] live = candidates.ToArray();
        if (live.Length == 0) return null;
        SeenCreature? chased = live.FirstOrDefault(c => ReferenceEquals(c.Npc, lastPrey));
        if (chased != null) return chased;
        SeenCreature? wounded = live.Where(c => c.Health < 1f && c.Distance < 100f).OrderBy(c => c.Health).FirstOrDefault();
        return wounded ?? live[0];
    }

    private static SeenCreature? Prey(SeaView v, bool harmlessOnly) =>
        v.Creatures.FirstOrDefault(c => c.Alive && (!harmlessOnly || !c.Harmful) && c.Distance < 120f && c.Npc.reward > 0);

    /// <summary>Within the jaws' reach, with a little room to spare.</summary>
    public static bool InReach(SeaView v, SeenCreature c) => Vector3.Distance(v.Jaws, c.Center) < v.JawsRadius + c.Radius - 1.5f;

    private static Vector3 Nearest(Vector3 from, IReadOnlyList<Vector3> points)
    {
        Vector3 best = points[0];
        foreach (Vector3 p in points)
        {
            if (Vector3.DistanceSquared(p, from) < Vector3.DistanceSquared(best, from)) best = p;
        }
        return best;
    }

    /// <summary>When the goal stays as far as ever for a while, swims off to one side and up for a moment.</summary>
    private Plan AroundObstacles(SeaView v, Plan plan)
    {
        Vector3? goal = plan.Prey != null ? plan.Prey.Transform.Position : plan.Point;
        if (goal is not Vector3 g || plan.Away || plan.Roaming || plan.Throttle <= 0f)
        {
            sinceProgress = 0;
            bestDistance = float.PositiveInfinity;
            return plan;
        }
        string key = plan.Why + (plan.Prey?.SceneObject.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "");
        float d = Vector3.Distance(g, v.Position);
        if (key != lastGoal)
        {
            lastGoal = key;
            bestDistance = d;
            sinceProgress = 0;
        }
        if (detour > 0)
        {
            detour--;
            return plan with { Why = "around an obstacle", Prey = null, Point = v.Position + v.Right * 40f + new Vector3(0f, 8f, 0f), Arrive = 0f };
        }
        if (d < bestDistance - 3f || d < 8f || (plan.Reach > 0f && d < plan.Reach * 1.6f))
        {
            bestDistance = MathF.Min(bestDistance, d);
            sinceProgress = 0;
        }
        else if (++sinceProgress > StuckLooks)
        {
            sinceProgress = 0;
            bestDistance = d;
            detour = DetourLooks;
            // Food that cannot be reached (in the rocks, on land) is left alone for a while.
            if (plan.Prey == null && plan.Why.Contains("eat food", StringComparison.Ordinal)) foodBan = FoodBanLooks;
        }
        return plan;
    }
}
