using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// Where the keyboard or pad is on the settings screen: one line per setting row, one per action of the key list
/// (three columns: key, second key, pad button), and the last line with "Reset to defaults" and Back. Up and down
/// change the line; left and right change a setting's value, or the column in the key list and the last line; Enter,
/// Space or Pad A picks.
/// </summary>
internal sealed class SettingsFocus
{
    private int line;
    private int column;
    private Component? marked;

    public void Reset(SettingsScreen screen)
    {
        line = 0;
        column = 0;
        Mark(screen);
    }

    public void Clear()
    {
        FocusMarks.Show(marked, false);
        marked = null;
    }

    /// <summary>Moves the outline onto a key list slot (a click there asks for a key).</summary>
    public void Focus(SettingsScreen screen, KeyBindingRow row, int slot)
    {
        int i = Array.IndexOf(screen.keyRows, row);
        if (i < 0) return;
        line = screen.rows.Length + i;
        column = slot;
        Mark(screen);
    }

    public void Navigate(SettingsScreen screen, InputSystem input)
    {
        int lines = screen.rows.Length + screen.keyRows.Length + 1;
        if (MenuKeys.Down(input)) line = Math.Min(line + 1, lines - 1);
        else if (MenuKeys.Up(input)) line = Math.Max(line - 1, 0);
        else if (MenuKeys.Left(input)) Sideways(screen, -1);
        else if (MenuKeys.Right(input)) Sideways(screen, 1);
        else if (MenuKeys.Pick(input)) Pick(screen);
        else return;
        column = Math.Clamp(column, 0, Math.Max(0, Columns(screen) - 1));
        Mark(screen);
    }

    private void Sideways(SettingsScreen screen, int direction)
    {
        if (line < screen.rows.Length) screen.rows[line].Adjust(direction);
        else column += direction;
    }

    private void Pick(SettingsScreen screen)
    {
        if (line < screen.rows.Length)
        {
            screen.rows[line].Activate();
            return;
        }
        int key = line - screen.rows.Length;
        if (key < screen.keyRows.Length)
        {
            screen.keyRows[key].Capture(column);
            return;
        }
        (column == 0 ? screen.reset : screen.back)?.Press();
    }

    private int Columns(SettingsScreen screen)
    {
        if (line < screen.rows.Length) return 1;
        int key = line - screen.rows.Length;
        return key < screen.keyRows.Length ? screen.keyRows[key].slots.Length : 2;
    }

    private void Mark(SettingsScreen screen)
    {
        FocusMarks.Show(marked, false);
        marked = Current(screen);
        FocusMarks.Show(marked, true);
    }

    private Component? Current(SettingsScreen screen)
    {
        if (line < screen.rows.Length) return screen.rows[line];
        int key = line - screen.rows.Length;
        if (key < screen.keyRows.Length)
        {
            Button[] slots = screen.keyRows[key].slots;
            return column < slots.Length ? slots[column] : null;
        }
        return column == 0 ? screen.reset : screen.back;
    }
}
