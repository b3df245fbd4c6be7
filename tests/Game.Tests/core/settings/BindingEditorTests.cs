/*
 * Runs single remapping steps against default bindings and checks the reported change, the touched
 * actions and the uniqueness of keys and buttons. Each row of Steps holds a small text command;
 * Run turns it into a BindingEditor call, and Describe writes the resulting bindings in the
 * notation of the row's expectation. The editor works on the same GameBindings object that the
 * test reads afterwards, so a refused step is also checked for leaving its action unchanged.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.Core.Settings;

/// <summary>Key remapping never leaves a key on two actions: a taken key swaps over, kept keys are refused.</summary>
public class BindingEditorTests
{
    /// <summary>
    /// Each row: one remapping step on the default bindings, what kind of change it was, and the bindings of the
    /// actions it touched afterwards ("Action=keys/pad buttons").
    /// </summary>
    public static TheoryData<string, BindingChangeKind, string, string> Steps => new()
    {
        { "key Dash 0 J", BindingChangeKind.Done, "Dash=J/RB Attack=LeftShift,LeftControl/A", "J moved from Bite to Dash; Bite takes Left Shift" },
        { "key Tame 1 E", BindingChangeKind.Done, "Tame=T,E/Y Eat=/X", "E moved from Eat / drink (when offered) to Tame / breed (when offered); Eat / drink (when offered) has no key now" },
        { "key Attack 1 J", BindingChangeKind.Done, "Attack=LeftControl,J/A", "Bite: J and Left Ctrl changed places" },
        { "key Pause 1 P", BindingChangeKind.Done, "Pause=Escape,P/Start", "Pause: P" },
        { "key Jump 0 K", BindingChangeKind.Done, "Jump=K/B", "Leap out of the water: K" },
        { "key Jump 0 Space", BindingChangeKind.Unchanged, "Jump=Space/B", "Space is already Leap out of the water's" },
        { "key Jump 0 W", BindingChangeKind.Refused, "Jump=Space/B", "W swims; choose another key" },
        { "key Jump 0 Right", BindingChangeKind.Refused, "Jump=Space/B", "→ turns; choose another key" },
        { "key Jump 0 R", BindingChangeKind.Refused, "Jump=Space/B", "R rises and sinks; choose another key" },
        { "key Jump 0 Escape", BindingChangeKind.Refused, "Jump=Space/B", "Esc always pauses; choose another key" },
        { "key Jump 0 F11", BindingChangeKind.Refused, "Jump=Space/B", "F11 is the window's key; choose another key" },
        { "key Pause 0 P", BindingChangeKind.Refused, "Pause=Escape/Start", "Pause: Esc stays" },
        { "pad Jump A", BindingChangeKind.Done, "Jump=Space/A Attack=J,LeftControl/B", "Pad A moved from Bite to Leap out of the water; Bite takes Pad B" },
        { "pad Map A", BindingChangeKind.Done, "Map=M/A Attack=J,LeftControl/RightStick", "Pad A moved from Bite to Map; Bite takes Pad right stick press" },
        { "pad Eat Y", BindingChangeKind.Done, "Eat=E/Y Tame=T/X", "Pad Y moved from Tame / breed (when offered) to Eat / drink (when offered); Tame / breed (when offered) takes Pad X" },
        { "pad Jump Back", BindingChangeKind.Done, "Jump=Space/Back Upgrades=U/B", "Pad Back moved from Upgrades to Leap out of the water; Upgrades takes Pad B" },
        { "pad Jump Start", BindingChangeKind.Refused, "Jump=Space/B", "Pad Start always pauses; choose another button" },
        { "pad Jump DPadDown", BindingChangeKind.Refused, "Jump=Space/B", "Pad D-pad ↓ swims; choose another button" },
        { "pad Jump DPadLeft", BindingChangeKind.Refused, "Jump=Space/B", "Pad D-pad ← turns; choose another button" },
        { "pad Jump LeftStick", BindingChangeKind.Done, "Jump=Space/LeftStick", "Leap out of the water: Pad left stick press" },
        { "pad Jump RightStick", BindingChangeKind.Done, "Jump=Space/RightStick Map=M/B", "Pad right stick press moved from Map to Leap out of the water; Map takes Pad B" },
        { "pad Pause X", BindingChangeKind.Refused, "Pause=Escape/Start", "Pause: Pad Start stays" },
        { "clear Attack 0", BindingChangeKind.Done, "Attack=LeftControl/A", "Bite: J removed" },
        { "clear Jump 0", BindingChangeKind.Done, "Jump=/B", "Leap out of the water: Space removed; it has no key now" },
        { "clearpad Dash", BindingChangeKind.Done, "Dash=LeftShift/", "Dash: Pad RB removed" },
    };

    /// <summary>
    /// In "key Dash 0 J", J goes into Dash's first slot. It belonged to Attack, which takes the
    /// replaced LeftShift in J's place, giving "Dash=J/RB Attack=LeftShift,LeftControl/A". In "key
    /// Tame 1 E" the slot was empty, so Eat gets nothing back and is left without a key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void Step_OnTheDefaults_ChangesWhatItSaysAndNeverSharesAKey(string step, BindingChangeKind kind, string after, string message)
    {
        using var t = new GameTestScene();
        // The row that tries to give F11 to Jump relies on this line, which registers F11 as a key
        // of the host.
        t.Engine.Input.HostKeys.Add(Key.F11);
        GameBindings bindings = GameBindings.Of(t.Engine);
        var editor = new BindingEditor(bindings, new BindingRules(t.Engine.Input));

        BindingChange change = Run(editor, step.Split(' '));

        Assert.Equal((kind, message), (change.Kind, change.Message));
        // The expected text also names the actions to look at: the part before each "=" is parsed,
        // that action is described from the current bindings, and the joined result must equal the
        // whole text. Names and lists in a row must therefore contain no spaces.
        Assert.Equal(after, string.Join(" ", after.Split(' ').Select(part => Describe(bindings, Enum.Parse<GameAction>(part.Split('=')[0])))));
        // Covers the actions a row does not name as well: a key held twice makes the distinct
        // count smaller than the total.
        Key[] keys = bindings.All.SelectMany(b => b.Keys).ToArray();
        GamepadButton[] buttons = bindings.All.SelectMany(b => b.Buttons).ToArray();
        Assert.Equal(keys.Distinct().Count(), keys.Length);
        Assert.Equal(buttons.Distinct().Count(), buttons.Length);
    }

    /// <summary>
    /// The words are the command and the action, then a slot counted from 0 and, for "key", the key
    /// itself. Pad commands have no slot. A command not matched by the first three arms, such as
    /// "clearpad", clears the action's button.
    /// </summary>
    private static BindingChange Run(BindingEditor editor, string[] s) => s[0] switch
    {
        "key" => editor.AssignKey(Enum.Parse<GameAction>(s[1]), int.Parse(s[2], System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<Key>(s[3])),
        "pad" => editor.AssignButton(Enum.Parse<GameAction>(s[1]), Enum.Parse<GamepadButton>(s[2])),
        "clear" => editor.ClearKey(Enum.Parse<GameAction>(s[1]), int.Parse(s[2], System.Globalization.CultureInfo.InvariantCulture)),
        _ => editor.ClearButton(Enum.Parse<GameAction>(s[1])),
    };

    /// <summary>
    /// Keys come before the slash and pad buttons after it; a side without entries stays empty, as
    /// in "Jump=/B" or "Dash=LeftShift/".
    /// </summary>
    private static string Describe(GameBindings bindings, GameAction action) =>
        $"{action}={string.Join(",", bindings[action].Keys)}/{string.Join(",", bindings[action].Buttons)}";
}
