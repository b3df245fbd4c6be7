using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Hud;

/// <summary>The HUD message line ("Level UP!", a task's text, what a meal gave): shown at full strength, then faded and hidden.</summary>
public class PopupInfo : Behaviour
{
    /// <summary>Seconds at full strength, and also the length of the fade phase.</summary>
    public float show_time = 2f;

    /// <summary>The fade divisor: the label's alpha is the remaining time over this.</summary>
    public float flash_time = 1f;

    /// <summary>The message shown last.</summary>
    public string Text { get; protected set; } = "";

    /// <summary>The label's colour as last written.</summary>
    public Color LabelColor { get; protected set; } = Color.White;

    /// <summary>Shows <paramref name="text"/>; a new call restarts the showing.</summary>
    public virtual void Show(string text)
    {
        Text = text;
        SceneObject.SetActive(true);
    }
}
