using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Screens;

/// <summary>Shows or hides the outline (the child <see cref="GameChildNames.Focus"/>) of a selected control.</summary>
public static class FocusMarks
{
    public static void Show(Component? control, bool shown)
    {
        if (control == null) return;
        foreach (Transform child in control.Transform.Children)
        {
            if (child.SceneObject.Name == GameChildNames.Focus) child.SceneObject.SetActive(shown);
        }
    }
}
