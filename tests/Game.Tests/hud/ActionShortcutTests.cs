/*
 * Checks that an on-screen button follows the key table for its action: it takes the keys and pad
 * buttons when it wakes, follows each rebind, and shows the first key as its hint. Shortcut builds
 * the button, its hint and the ActionShortcut joining them; the tests then rebind through the
 * GameBindings of the same engine and read the button back.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Hud;

public class ActionShortcutTests
{
    /// <summary>
    /// With active false the object is switched off inside the batch, so the shortcut has not woken
    /// when the test gets it.
    /// </summary>
    private static (Button Button, Text Hint) Shortcut(GameTestScene t, GameAction action, bool active = true)
    {
        t.Engine.BeginBatch();
        SceneObject o = t.Create("Attack Button");
        Button button = o.AddComponent<Button>();
        // Laid out with other keys than the table's: the table wins.
        button.ShortcutKeys = [Key.F];
        button.ShortcutButtons = [GamepadButton.LB];
        Text hint = t.Create("Key", o.Transform).AddComponent<Text>();
        hint.Value = "F";
        ActionShortcut shortcut = o.AddComponent<ActionShortcut>();
        shortcut.action = action;
        shortcut.button = button;
        shortcut.hint = hint;
        o.SetActive(active);
        t.Engine.EndBatch();
        return (button, hint);
    }

    [Fact]
    public void Wake_ButtonLaidOutWithOtherKeys_TakesTheActionsKeysAndShowsTheFirst()
    {
        using var t = new GameTestScene();
        (Button button, Text hint) = Shortcut(t, GameAction.Attack);

        // Order matters: the hint shows the first key, J, so a reordered list would change the
        // text.
        Assert.Equal([Key.J, Key.LeftControl], button.ShortcutKeys);
        Assert.Equal([GamepadButton.A], button.ShortcutButtons);
        Assert.Equal("J", hint.Value);
    }

    [Fact]
    public void Rebind_ItsAction_MovesKeysAndHintAndAnotherActionLeavesThem()
    {
        using var t = new GameTestScene();
        (Button button, Text hint) = Shortcut(t, GameAction.Attack);
        GameBindings bindings = GameBindings.Of(t.Engine);

        bindings.Rebind(GameAction.Attack, [Key.K, Key.LeftAlt], [GamepadButton.X]);
        Assert.Equal([Key.K, Key.LeftAlt], button.ShortcutKeys);
        Assert.Equal([GamepadButton.X], button.ShortcutButtons);
        Assert.Equal("K", hint.Value);

        // Rebinds another action, which must leave this button's keys alone.
        bindings.Rebind(GameAction.Jump, [Key.Q], []);
        Assert.Equal([Key.K, Key.LeftAlt], button.ShortcutKeys);

        // Only a pad button left: the hint names it.
        bindings.Rebind(GameAction.Attack, [], [GamepadButton.Y]);
        Assert.Empty(button.ShortcutKeys);
        Assert.Equal("Pad Y", hint.Value);
    }

    [Fact]
    public void Rebind_WhileHiddenSinceLoad_TheButtonWakesOnTheNewKeys()
    {
        using var t = new GameTestScene();
        (Button button, Text hint) = Shortcut(t, GameAction.Eat, active: false);

        // The button has not woken yet, so it can get G only by reading the table when it is
        // activated below.
        GameBindings.Of(t.Engine).Rebind(GameAction.Eat, [Key.G], []);
        button.SceneObject.SetActive(true);

        Assert.Equal([Key.G], button.ShortcutKeys);
        Assert.Equal("G", hint.Value);
    }

    [Fact]
    public void Rebind_AfterTheButtonIsDestroyed_ChangesNothingOnIt()
    {
        using var t = new GameTestScene();
        (Button button, _) = Shortcut(t, GameAction.Dash);
        Objects.Destroy(button.SceneObject);
        // Lets the destruction take effect before the rebind.
        t.Step();

        GameBindings.Of(t.Engine).Rebind(GameAction.Dash, [Key.Q], []);

        // The button object can still be read after its destruction. Keeping LeftShift shows that
        // the rebind no longer reaches it.
        Assert.Equal([Key.LeftShift], button.ShortcutKeys);
    }
}
