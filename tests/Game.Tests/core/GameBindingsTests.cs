/*
 * Guards the table that maps game actions to keys and gamepad buttons, and the README section that
 * describes it. The first tests read the defaults and change them through Rebind and
 * ResetToDefaults on the table belonging to a test engine. The README tests parse the rows under
 * "### Controls" into a dictionary by their first cell, then build the expected cell texts from
 * the bindings and input axes and compare them literally. A changed default therefore has to be
 * changed in the README as well.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.Core;

public class GameBindingsTests
{
    /// <summary>
    /// The expected defaults. Sequences are compared in order, so for Attack the J key must come
    /// before the left Control key.
    /// </summary>
    public static TheoryData<GameAction, Key[], GamepadButton[]> Controls => new()
    {
        { GameAction.Jump, [Key.Space], [GamepadButton.B] },
        { GameAction.Dash, [Key.LeftShift], [GamepadButton.RB] },
        { GameAction.Attack, [Key.J, Key.LeftControl], [GamepadButton.A] },
        { GameAction.Eat, [Key.E], [GamepadButton.X] },
        { GameAction.Tame, [Key.T], [GamepadButton.Y] },
        { GameAction.Map, [Key.M], [GamepadButton.RightStick] },
        { GameAction.Stats, [Key.Tab], [GamepadButton.LB] },
        { GameAction.Upgrades, [Key.U], [GamepadButton.Back] },
        { GameAction.Pause, [Key.Escape], [GamepadButton.Start] },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Defaults_Action_HasTheGamesKeysAndPadButtons(GameAction action, Key[] keys, GamepadButton[] buttons)
    {
        using var t = new GameTestScene();
        ActionBinding binding = GameBindings.Of(t.Engine)[action];

        Assert.Equal(action, binding.Action);
        Assert.Equal(keys, binding.Keys);
        Assert.Equal(buttons, binding.Buttons);
    }

    /// <summary>
    /// Two actions on one key would both fire from a single press. A key listed twice within one
    /// binding fails here too.
    /// </summary>
    [Fact]
    public void Defaults_NoKeyOrPadButton_DoesTwoActions()
    {
        Key[] keys = GameBindings.Defaults.SelectMany(b => b.Keys).ToArray();
        GamepadButton[] buttons = GameBindings.Defaults.SelectMany(b => b.Buttons).ToArray();

        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
        // C stays free for the spawn controller's debug spawn.
        Assert.DoesNotContain(Key.C, keys);
    }

    [Fact]
    public void Rebind_Action_ChangesOnlyItAndSaysSoOnce()
    {
        using var t = new GameTestScene();
        GameBindings bindings = GameBindings.Of(t.Engine);
        var changed = new List<GameAction>();
        // The handler is the list's own Add, so the list shows which actions were announced and
        // how often.
        bindings.Changed += changed.Add;

        // K is given twice on purpose and must be stored once. LB is also the default button of
        // Stats, and the rebind accepts it all the same.
        bindings.Rebind(GameAction.Dash, [Key.K, Key.K], [GamepadButton.LB]);

        Assert.Equal([GameAction.Dash], changed);
        Assert.Equal([Key.K], bindings[GameAction.Dash].Keys);
        Assert.Equal([GamepadButton.LB], bindings[GameAction.Dash].Buttons);
        Assert.Equal("Dash", bindings[GameAction.Dash].Label);
        Assert.Equal([Key.Space], bindings[GameAction.Jump].Keys);
    }

    [Fact]
    public void ResetToDefaults_AfterRebinding_PutsTheKeysBack()
    {
        using var t = new GameTestScene();
        GameBindings bindings = GameBindings.Of(t.Engine);
        // Empty lists are allowed and leave the action without any control, unlike Key.None, which
        // is refused.
        bindings.Rebind(GameAction.Attack, [], []);

        bindings.ResetToDefaults();

        Assert.Equal([Key.J, Key.LeftControl], bindings[GameAction.Attack].Keys);
        Assert.Equal([GamepadButton.A], bindings[GameAction.Attack].Buttons);
    }

    [Fact]
    public void Rebind_NoneKey_IsRefusedAndKeepsTheBinding()
    {
        using var t = new GameTestScene();
        GameBindings bindings = GameBindings.Of(t.Engine);

        // The check has to come before any change: after the exception the old key E is still
        // bound.
        Assert.Throws<ArgumentException>(() => bindings.Rebind(GameAction.Eat, [Key.None], []));
        Assert.Equal([Key.E], bindings[GameAction.Eat].Keys);
    }

    [Fact]
    public void Rebind_OneEngine_LeavesAnotherEnginesTable()
    {
        // Both engines are alive at once, so a table shared between them would show Y in the
        // second.
        using var a = new GameTestScene();
        using var b = new GameTestScene();

        GameBindings.Of(a.Engine).Rebind(GameAction.Tame, [Key.Y], []);

        Assert.Equal([Key.T], GameBindings.Of(b.Engine)[GameAction.Tame].Keys);
    }

    /// <summary>The README's controls table names every action with exactly its default keys and pad buttons.</summary>
    [Fact]
    public void Readme_ControlsTable_ListsEveryActionWithItsDefaultKeysAndButtons()
    {
        // The README is expected one folder above the content root.
        string readme = File.ReadAllText(Path.Combine(GameSceneFixture.ContentRoot, "..", "README.md"));
        Dictionary<string, string[]> rows = ControlsRows(readme);
        // Gathered instead of asserted one by one, so a single run names each row that needs
        // correcting, with the text it should have.
        var problems = new List<string>();
        foreach (ActionBinding binding in GameBindings.Defaults)
        {
            string keys = Cell(binding.Keys.Select(KeyNames.Full));
            string buttons = Cell(binding.Buttons.Select(KeyNames.Full));
            // A row needs three cells: label, keys, buttons. Further cells are ignored.
            if (!rows.TryGetValue(binding.Label, out string[]? row)) problems.Add($"no row \"{binding.Label}\"");
            else if (row.Length < 3 || row[1] != keys || row[2] != buttons) problems.Add($"row \"{binding.Label}\" should read | {binding.Label} | {keys} | {buttons} |");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// The README's swim, turn and rise/sink rows give exactly the keys, stick and pad buttons of their input axes, in
    /// the row's order (forward / back, left / right, rise / sink).
    /// </summary>
    [Theory]
    [InlineData("Swim forward / back", InputSystem.Vertical, true)]
    [InlineData("Turn", InputSystem.Horizontal, false)]
    [InlineData("Rise / sink (springs back on release)", InputSystem.Height, true)]
    public void Readme_ControlsTable_MovementRowsListTheirAxisKeysStickAndPadButtons(string label, string axisName, bool positiveFirst)
    {
        using var t = new GameTestScene();
        InputAxis axis = t.Engine.Input.Axes.Single(a => a.Name == axisName);
        string readme = File.ReadAllText(Path.Combine(GameSceneFixture.ContentRoot, "..", "README.md"));
        // Checked first with its own message, since the comparisons below index into the row.
        Assert.True(ControlsRows(readme).TryGetValue(label, out string[]? row), $"no row \"{label}\"");

        // Pairs joins the two lists position by position and stops at the shorter one, so the
        // first positive key must be the opposite of the first negative key, and so on.
        string keys = Pairs(axis.PositiveKeys.Select(KeyNames.Full), axis.NegativeKeys.Select(KeyNames.Full), positiveFirst);
        // The stick comes first, and the d-pad part is added only if the axis has positive
        // buttons. The result has the form "left stick up / down or D-pad ↑ / ↓".
        string pads = string.Join(" or ", new[] { Stick(axis.GamepadAxis, positiveFirst) }
            .Concat(axis.PositiveButtons.Count > 0 ? ["D-pad " + Pairs(axis.PositiveButtons.Select(DPadArrow), axis.NegativeButtons.Select(DPadArrow), positiveFirst)] : []));
        Assert.Equal(keys, row![1]);
        Assert.Equal(pads, row[2]);
    }

    /// <summary>"W / S or ↑ / ↓": each positive key with its negative one, the row's first direction first.</summary>
    private static string Pairs(IEnumerable<string> positive, IEnumerable<string> negative, bool positiveFirst) =>
        string.Join(" or ", positive.Zip(negative, (p, n) => positiveFirst ? $"{p} / {n}" : $"{n} / {p}"));

    /// <summary>The arrow of a d-pad button ("↑" of "D-pad ↑"); the movement rows name the d-pad once.</summary>
    private static string DPadArrow(GamepadButton button)
    {
        string full = KeyNames.Full(button);
        // The cut below removes a fixed number of characters, so a name without this prefix must
        // fail here instead of being mangled.
        Assert.StartsWith("D-pad ", full, StringComparison.Ordinal);
        return full["D-pad ".Length..];
    }

    /// <summary>
    /// Positive means right on the X axes and up on the Y axes. Any other axis falls back to its
    /// enum name.
    /// </summary>
    private static string Stick(GamepadAxis axis, bool positiveFirst) => axis switch
    {
        GamepadAxis.LeftStickX => positiveFirst ? "left stick right / left" : "left stick left / right",
        GamepadAxis.LeftStickY => positiveFirst ? "left stick up / down" : "left stick down / up",
        GamepadAxis.RightStickX => positiveFirst ? "right stick right / left" : "right stick left / right",
        GamepadAxis.RightStickY => positiveFirst ? "right stick up / down" : "right stick down / up",
        _ => axis.ToString(),
    };

    /// <summary>
    /// Joins alternatives as "X or Y". An action with no key or no button is shown as a dash, so an
    /// empty README cell does not match.
    /// </summary>
    private static string Cell(IEnumerable<string> names)
    {
        string text = string.Join(" or ", names);
        return text.Length == 0 ? "—" : text;
    }

    /// <summary>The table rows under "### Controls", by their first cell.</summary>
    private static Dictionary<string, string[]> ControlsRows(string readme)
    {
        string[] lines = readme.Split('\n');
        // TrimEnd also removes the carriage return that splitting on '\n' leaves behind in files
        // with Windows line ends.
        int start = Array.FindIndex(lines, l => l.TrimEnd() == "### Controls");
        Assert.True(start >= 0, "the README has no \"### Controls\" section");
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Stops at the next line that starts with '#', whatever its heading level, so the tables
        // of later sections are not read.
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith('#'); i++)
        {
            string line = lines[i].Trim();
            // Skips text between tables and the separator line, which is recognised only when
            // written as "|---" without a space. The table's header line is kept as an ordinary
            // row.
            if (!line.StartsWith('|') || line.StartsWith("|---", StringComparison.Ordinal)) continue;
            // The outer bars are trimmed first so they give no empty cells: "| Jump | Space | B |"
            // becomes "Jump", "Space", "B".
            string[] cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            // If a label occurs twice the first row wins and the later one is ignored.
            rows.TryAdd(cells[0], cells);
        }
        return rows;
    }
}
