using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// Keyboard and pad play of a column of buttons (the pause menu): the arrows or the pad's cross move the outline
/// from button to button, Enter, Space or Pad A presses the one outlined. Each time the list is shown the first usable
/// button is outlined. While another screen lies over the list (its settings), the list leaves the keys alone.
/// </summary>
public sealed class ButtonListNavigator : Behaviour
{
    public Button[] buttons = [];

    private int selected = -1;

    /// <summary>The outlined button, or null.</summary>
    public Button? Selected => selected >= 0 && selected < buttons.Length ? buttons[selected] : null;

    protected override void OnEnable() => Select(Next(-1, 1));

    protected override void OnDisable() => Select(-1);

    protected override void Update()
    {
        Button? current = Selected;
        if (current == null || !current.IsInteractable())
        {
            Select(Next(-1, 1));
            current = Selected;
        }
        if (current == null || Engine.Ui.IsCovered(current)) return;
        Platform.Input.InputSystem input = Engine.Input;
        if (MenuKeys.Down(input)) Select(Next(selected, 1));
        else if (MenuKeys.Up(input)) Select(Next(selected, -1));
        else if (MenuKeys.Pick(input)) current.Press();
    }

    /// <summary>The next usable button from <paramref name="from"/> in <paramref name="step"/>'s direction, or <paramref name="from"/> at the end.</summary>
    private int Next(int from, int step)
    {
        for (int i = from + step; i >= 0 && i < buttons.Length; i += step)
        {
            if (buttons[i] != null && buttons[i].IsInteractable()) return i;
        }
        return from;
    }

    private void Select(int index)
    {
        FocusMarks.Show(Selected, false);
        selected = index;
        FocusMarks.Show(Selected, true);
    }
}
