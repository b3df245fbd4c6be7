using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>The HUD message line ("Level UP!", a task's text, what a meal gave). This holds its entry point; the fading builds on it.</summary>
public class PopupInfo : Behaviour
{
    /// <summary>The message shown last.</summary>
    public string Text { get; protected set; } = "";

    /// <summary>Shows <paramref name="text"/>; a new call restarts the showing.</summary>
    public virtual void Show(string text)
    {
        Text = text;
        SceneObject.SetActive(true);
    }
}
