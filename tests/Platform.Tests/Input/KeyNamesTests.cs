/*
 * Pins the two spellings KeyNames gives an input: Of returns the short one for hints and Full the
 * longer one for tables, and for None both must be an empty string, not null.
 */
using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Tests.Input;

public class KeyNamesTests
{
    [Theory]
    [InlineData(Key.J, "J", "J")]
    [InlineData(Key.LeftShift, "Shift", "Left Shift")]
    [InlineData(Key.LeftControl, "Ctrl", "Left Ctrl")]
    [InlineData(Key.Space, "Space", "Space")]
    [InlineData(Key.Escape, "Esc", "Esc")]
    [InlineData(Key.Backspace, "Bksp", "Backspace")]
    [InlineData(Key.Up, "↑", "↑")]
    [InlineData(Key.Digit7, "7", "7")]
    [InlineData(Key.None, "", "")]
    public void Names_Key_ShortForHintsFullForTables(Key key, string hint, string full)
    {
        Assert.Equal(hint, KeyNames.Of(key));
        Assert.Equal(full, KeyNames.Full(key));
    }

    /// <summary>
    /// Hints put "Pad " before the button's name, which sets pad A apart from a keyboard letter;
    /// Full drops it, though a direction still needs "D-pad " before its arrow.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.A, "Pad A", "A")]
    [InlineData(GamepadButton.RB, "Pad RB", "RB")]
    [InlineData(GamepadButton.Start, "Pad Start", "Start")]
    [InlineData(GamepadButton.DPadLeft, "Pad ←", "D-pad ←")]
    [InlineData(GamepadButton.None, "", "")]
    public void Names_PadButton_ShortForHintsFullForTables(GamepadButton button, string hint, string full)
    {
        Assert.Equal(hint, KeyNames.Of(button));
        Assert.Equal(full, KeyNames.Full(button));
    }
}
