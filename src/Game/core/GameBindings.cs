using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Core;

/// <summary>
/// The one table of which keys and pad buttons do each <see cref="GameAction"/>. The level tool lays out the HUD
/// from it, the HUD's buttons take their shortcuts and hints from it (<see cref="Hud.ActionShortcut"/>), and the
/// README's controls table is checked against it. Each engine holds its own table, as an asset the game module
/// registers; <see cref="Rebind"/> changes it while the game runs and <see cref="Changed"/> tells the buttons.
/// </summary>
public sealed class GameBindings : IAsset
{
    public const string Name = "GameBindings";

    /// <summary>The defaults, in <see cref="GameAction"/> order.</summary>
    public static IReadOnlyList<ActionBinding> Defaults { get; } = Array.AsReadOnly(new ActionBinding[]
    {
        new(GameAction.Jump, "Leap out of the water", [Key.Space], [GamepadButton.B]),
        new(GameAction.Dash, "Dash", [Key.LeftShift], [GamepadButton.RB]),
        new(GameAction.Attack, "Bite", [Key.J, Key.LeftControl], [GamepadButton.A]),
        new(GameAction.Eat, "Eat / drink (when offered)", [Key.E], [GamepadButton.X]),
        new(GameAction.Tame, "Tame / breed (when offered)", [Key.T], [GamepadButton.Y]),
        new(GameAction.Map, "Map", [Key.M], [GamepadButton.RightStick]),
        new(GameAction.Stats, "Statistics", [Key.Tab], [GamepadButton.LB]),
        new(GameAction.Upgrades, "Upgrades", [Key.U], [GamepadButton.Back]),
        new(GameAction.Pause, "Pause", [Key.Escape], [GamepadButton.Start]),
    });

    private readonly ActionBinding[] bindings = Defaults.ToArray();

    /// <summary>Raised after an action's keys or buttons changed, with that action.</summary>
    public event Action<GameAction>? Changed;

    public string AssetName => Name;

    /// <summary>Every action's binding, in <see cref="GameAction"/> order.</summary>
    public IReadOnlyList<ActionBinding> All => bindings;

    public ActionBinding this[GameAction action] => bindings[Index(action)];

    /// <summary>The table of <paramref name="engine"/>, which <see cref="GameModule.Install"/> put there.</summary>
    public static GameBindings Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Assets.TryGet(Name, out GameBindings? table)
            ? table!
            : throw new InvalidOperationException("this engine has no key bindings: install the game first (GameModule.Install)");
    }

    /// <summary>The default binding of <paramref name="action"/>.</summary>
    public static ActionBinding Default(GameAction action) => Defaults[Index(action)];

    /// <summary>The action that has <paramref name="key"/>, if any (the first in <see cref="GameAction"/> order).</summary>
    public GameAction? Owner(Key key) => bindings.FirstOrDefault(b => b.Keys.Contains(key))?.Action;

    /// <summary>The action that has <paramref name="button"/>, if any.</summary>
    public GameAction? Owner(GamepadButton button) => bindings.FirstOrDefault(b => b.Buttons.Contains(button))?.Action;

    /// <summary>Gives <paramref name="action"/> these keys and buttons (either may be empty) and raises <see cref="Changed"/>.</summary>
    public void Rebind(GameAction action, IEnumerable<Key> keys, IEnumerable<GamepadButton> buttons)
    {
        int i = Index(action);
        bindings[i] = bindings[i].With(keys, buttons);
        Changed?.Invoke(action);
    }

    /// <summary>Puts every action back on its default keys and buttons.</summary>
    public void ResetToDefaults()
    {
        foreach (ActionBinding d in Defaults) Rebind(d.Action, d.Keys, d.Buttons);
    }

    private static int Index(GameAction action)
    {
        int i = (int)action;
        if (i < 0 || i >= Defaults.Count || Defaults[i].Action != action) throw new ArgumentOutOfRangeException(nameof(action), action, "no such action");
        return i;
    }
}
