using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Services;

namespace Deepmaw.Autopilot;

/// <summary>
/// A player made of code. It is the engine's input back end: at the start of every frame it reports the gamepad's
/// sticks and the keys a player would press, and nothing else, so whatever it achieves a player can achieve. Every
/// <see cref="LookEvery"/> frames it looks at the sea (<see cref="SeaViewReader"/>) and makes a plan
/// (<see cref="Pilot"/>); in between it steers towards that plan's goal (<see cref="Helm"/>). It also adds its tally
/// to the run summary under "autopilot".
/// </summary>
public sealed class Autopilot : IInputBackend, ISummaryContributor
{
    public const string SummaryKey = "autopilot";

    /// <summary>Frames between two looks at the sea.</summary>
    public const int LookEvery = 6;

    /// <summary>The key that answers a screen (next mission, restart, accept a quest, the tutorial's next step).</summary>
    public const Key ConfirmKey = Key.Enter;

    /// <summary>Fewest frames between two presses of the same key.</summary>
    private static readonly Dictionary<GameAction, int> PressGap = new()
    {
        [GameAction.Attack] = 3,
        [GameAction.Eat] = 12,
        [GameAction.Dash] = 30,
        [GameAction.Jump] = 60,
    };

    private const int ConfirmGap = 30;

    private readonly Engine engine;
    private readonly SeaViewReader reader;
    private readonly Pilot pilot = new();
    private readonly Helm helm;
    private readonly Dictionary<Key, long> lastPress = new();
    private readonly HashSet<Key> heldLastFrame = new();
    private SeaView view = SeaView.Nothing;
    private Plan plan = Plan.Idle;
    private long frame;
    private object? lastPlayer;
    private int lastHealth = -1;
    private bool loseShown;

    /// <param name="window">The window's own input, polled only for the window's size (the autopilot presses nothing
    /// of it); null in a headless run, which has a 1280×720 screen.</param>
    public Autopilot(Engine engine, IInputBackend? window = null)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        reader = new SeaViewReader(engine);
        helm = new Helm(engine.Input);
        this.window = window;
    }

    private readonly IInputBackend? window;

    public AutopilotTally Tally { get; } = new();

    /// <summary>The plan being followed (for the debug overlay and tests).</summary>
    public Plan Plan => plan;

    public SeaView View => view;

    public void Poll(InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (window != null)
        {
            window.Poll(input);
            input.Clear();
        }
        if (frame++ % LookEvery == 0) Look();
        var wanted = new List<Key>();
        if (plan.Confirm) Want(wanted, ConfirmKey, ConfirmGap, () => Tally.ScreensAnswered++);
        if (!view.Paused && view.HasPlayer)
        {
            if (plan.Bite && view.AttackReady) Want(wanted, KeyOf(GameAction.Attack), PressGap[GameAction.Attack], () => Tally.Bites++);
            if (plan.Eat && view.EatOffered) Want(wanted, KeyOf(GameAction.Eat), PressGap[GameAction.Eat], () => Tally.Meals++);
            if (plan.Dash && view.DashReady) Want(wanted, KeyOf(GameAction.Dash), PressGap[GameAction.Dash], () => Tally.Dashes++);
            if (WantsLeap()) Want(wanted, KeyOf(GameAction.Jump), PressGap[GameAction.Jump], () => Tally.Leaps++);
        }
        heldLastFrame.Clear();
        foreach (Key k in wanted)
        {
            input.Keys.Add(k);
            heldLastFrame.Add(k);
        }
        Steer(input);
    }

    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        summary[SummaryKey] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            [AutopilotTally.BitesKey] = Tally.Bites,
            [AutopilotTally.MealsKey] = Tally.Meals,
            [AutopilotTally.DashesKey] = Tally.Dashes,
            [AutopilotTally.LeapsKey] = Tally.Leaps,
            [AutopilotTally.DeathsKey] = Tally.Deaths,
            [AutopilotTally.DamageTakenKey] = Tally.DamageTaken,
            [AutopilotTally.ScreensAnsweredKey] = Tally.ScreensAnswered,
        };
    }

    private void Look()
    {
        view = reader.Read();
        Plan before = plan;
        plan = pilot.Decide(view);
        Tally.Looks++;
        if (plan.Why != before.Why || plan.Prey != before.Prey)
        {
            string prey = plan.Prey != null ? $" {plan.Prey.Name} ({plan.Prey.HP.ToString("0", CultureInfo.InvariantCulture)} hp)" : "";
            engine.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"autopilot: {plan.Why}{prey}; health {view.Health:0.00}, energy {view.Energy:0.00}, hunger {view.Hunger:0.00}"));
        }
        if (view.LoseScreen && !loseShown) Tally.Deaths++;
        loseShown = view.LoseScreen;
        object? player = reader.Player;
        if (view.HasPlayer && ReferenceEquals(player, lastPlayer) && lastHealth > view.HealthPoints) Tally.DamageTaken += lastHealth - view.HealthPoints;
        lastPlayer = player;
        lastHealth = view.HasPlayer ? view.HealthPoints : -1;
    }

    private bool WantsLeap()
    {
        if (plan.Prey is not { } prey || !view.JumpReady || view.Leaping || view.Energy < 0.3f) return false;
        Vector3 p = prey.Transform.Position;
        Vector3 d = p - view.Position;
        float flat = new Vector2(d.X, d.Z).Length();
        // A target riding above the surface: leap at it from just under the water when it is close ahead.
        return p.Y > view.WaterLevel + 0.5f && view.Position.Y > view.WaterLevel - 2f && flat < 14f
            && Vector3.Dot(Vector3.Normalize(d with { Y = 0f }), view.Forward with { Y = 0f }) > 0.8f;
    }

    private void Steer(InputFrame input)
    {
        var p = reader.Player;
        if (p == null || view.Paused)
        {
            helm.Steer(input, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 0f, null, plan);
            return;
        }
        Platform.Core.Transform t = p.Transform;
        Vector3? goal = plan.Point;
        Vector3 from = t.Position;
        if (plan.Prey is { } prey && !prey.IsDestroyed && prey.SceneObject.ActiveInHierarchy)
        {
            var reach = prey.InteractableTrigger;
            goal = reach != null ? reach.Transform.TransformPoint(reach.Center) : prey.Transform.Position;
            from = view.Jaws + (t.Position - view.Position);
        }
        else if (plan.Prey != null)
        {
            goal = null;
        }
        helm.Steer(input, from, t.Forward, t.Right, p.water_level, goal, plan);
    }

    private Key KeyOf(GameAction action)
    {
        IReadOnlyList<Key> keys = GameBindings.Of(engine)[action].Keys;
        return keys.Count > 0 ? keys[0] : Key.None;
    }

    private void Want(List<Key> wanted, Key key, int gap, Action counted)
    {
        if (key == Key.None || heldLastFrame.Contains(key)) return;
        if (lastPress.TryGetValue(key, out long at) && frame - at < gap) return;
        lastPress[key] = frame;
        wanted.Add(key);
        counted();
    }
}
