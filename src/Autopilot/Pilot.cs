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
    public const float Hungry = 0.45f;
    public const float OutOfBreath = 0.12f;
    public const float Rested = 0.6f;

    /// <summary>A charging predator this close counts as a threat, metres.</summary>
    public const float ThreatRange = 30f;

    /// <summary>Looks without getting closer to the goal before the autopilot swims around whatever is in the way.</summary>
    public const int StuckLooks = 60;

    public const int DetourLooks = 20;

    private bool resting;
    private int looks;
    private float bestDistance = float.PositiveInfinity;
    private int sinceProgress;
    private int detour;
    private string lastGoal = "";

    public Plan Decide(SeaView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        looks++;
        if (v.Paused) return new Plan { Why = "answer the screen", Confirm = true, Throttle = 0f };
        if (!v.HasPlayer) return Plan.Idle;
        Plan plan = Choose(v);
        return AroundObstacles(v, plan);
    }

    private Plan Choose(SeaView v)
    {
        SeenCreature? threat = v.Creatures.FirstOrDefault(c => c.Alive && c.Harmful && c.Charging && c.Distance < ThreatRange);
        bool eatNow = v.EatOffered && (v.Hunger < 0.9f || v.Health < 0.9f || v.Action == TaskAction.Eat);
        if (threat != null && v.Health < LowHealth && !(Wanted(v, threat) && threat.Health < 0.25f))
        {
            return new Plan { Why = "flee", Point = threat.Center, Away = true, Dash = v.Energy > 0.3f && v.DashReady, Eat = eatNow, Bite = InReach(v, threat) };
        }
        if (v.Energy < OutOfBreath) resting = true;
        else if (v.Energy > Rested) resting = false;
        if (resting && threat == null) return new Plan { Why = "rest", Throttle = 0f, Eat = eatNow };

        if (threat != null && InReach(v, threat)) return Chase(v, threat, eatNow, "fight back");
        if (v.Hunger < Hungry || (v.Health < 0.5f && threat == null))
        {
            SeenCreature? body = v.Creatures.FirstOrDefault(c => c.Edible && c.Distance < 120f);
            if (body != null) return Chase(v, body, eatNow, "eat a body");
            if (v.Food.Count > 0) return new Plan { Why = "eat food", Point = Nearest(v.Position, v.Food), Eat = eatNow, Arrive = 0f };
            if (v.Action is not (TaskAction.Eat or TaskAction.Kill))
            {
                SeenCreature? meal = Prey(v, harmlessOnly: true);
                if (meal != null) return Chase(v, meal, eatNow, "hunt a meal");
            }
        }
        return TaskPlan(v, eatNow) ?? FreePlay(v, eatNow);
    }

    private Plan? TaskPlan(SeaView v, bool eatNow)
    {
        switch (v.Action)
        {
            case TaskAction.Eat:
            {
                SeenCreature? body = v.Creatures.FirstOrDefault(c => c.Edible && c.Is(v.Kind));
                if (body != null) return Chase(v, body, eatNow || v.EatOffered, "eat the task's kind");
                SeenCreature? live = v.Creatures.FirstOrDefault(c => c.Alive && c.Is(v.Kind));
                if (live != null) return Chase(v, live, eatNow, "hunt the task's kind");
                return ToMarker(v, eatNow);
            }
            case TaskAction.Kill:
            {
                SeenCreature? live = v.Creatures.FirstOrDefault(c => c.Alive && c.Is(v.Kind));
                return live != null ? Chase(v, live, eatNow, "kill the task's kind") : ToMarker(v, eatNow);
            }
            case TaskAction.Save:
            {
                Vector3 around = v.Marker ?? v.Position;
                SeenCreature? attacker = v.Creatures
                    .Where(c => c.Alive && c.Is(v.Kind) && (v.Marker == null || Vector3.Distance(c.Center, around) < 60f || c.Charging))
                    .FirstOrDefault();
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
        if (v.FollowerHome) return new Plan { Why = "wait by the mother", Throttle = 0f, Eat = eatNow };
        if (toYoung > 35f) return new Plan { Why = "fetch the young one", Point = young, Arrive = 6f, Eat = eatNow };
        if (v.Marker is not Vector3 mother) return new Plan { Why = "no mother in sight", Throttle = 0f, Eat = eatNow };
        // The young one swims after the player at the player's own speed and stops close by: lead it slowly, and
        // stop over the mother so it comes within her reach.
        float throttle = toYoung > 18f ? 0.25f : 0.7f;
        return new Plan { Why = "lead the young one home", Point = mother, Arrive = 2f, Throttle = throttle, Eat = eatNow };
    }

    private Plan FreePlay(SeaView v, bool eatNow)
    {
        if (v.TaskNumber == 0 && !v.FreeQuest && v.QuestGivers.Count > 0)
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
            Bite = c.Alive && InReach(v, c),
            Eat = eatNow || (!c.Alive && c.Edible && v.EatOffered),
            Dash = c.Alive && c.Fleeing && c.Distance > 12f && c.Distance < 80f && v.Energy > 0.5f && v.DashReady,
        };
    }

    private static SeenCreature? Prey(SeaView v, bool harmlessOnly) =>
        v.Creatures.FirstOrDefault(c => c.Alive && (!harmlessOnly || !c.Harmful) && c.Distance < 120f && c.Npc.reward > 0);

    private static bool Wanted(SeaView v, SeenCreature c) => v.Action is TaskAction.Kill or TaskAction.Save or TaskAction.Eat && c.Is(v.Kind);

    /// <summary>Within the jaws' reach, with a little room to spare.</summary>
    public static bool InReach(SeaView v, SeenCreature c) => Vector3.Distance(v.Jaws, c.Center) < v.JawsRadius + c.Radius - 0.3f;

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
        if (d < bestDistance - 3f || d < 8f)
        {
            bestDistance = MathF.Min(bestDistance, d);
            sinceProgress = 0;
        }
        else if (++sinceProgress > StuckLooks)
        {
            sinceProgress = 0;
            bestDistance = d;
            detour = DetourLooks;
        }
        return plan;
    }
}
