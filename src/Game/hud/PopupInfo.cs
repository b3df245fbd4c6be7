using System.Collections;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The HUD message line ("Level UP!", a task's text, what a meal gave): fully visible for <see cref="show_time"/>
/// seconds, then faded over the last <see cref="flash_time"/> seconds of a second <see cref="show_time"/> and hidden.
/// A new message cuts the current one short and starts over.
/// </summary>
public class PopupInfo : Behaviour
{
    /// <summary>The UI text that shows the message.</summary>
    public Text? label;

    /// <summary>Seconds at full strength, and also the length of the fade phase.</summary>
    public float show_time = 2f;

    /// <summary>The fade divisor: the label's alpha is the remaining fade time over this.</summary>
    public float flash_time = 1f;

    private string text = "";

    /// <summary>The message shown last.</summary>
    public string Text
    {
        get => label != null ? label.Value : text;
        protected set
        {
            text = value;
            if (label != null) label.Value = value;
        }
    }

    /// <summary>Shows <paramref name="text"/>; a new call restarts the showing.</summary>
    public virtual void Show(string text)
    {
        SceneObject.SetActive(true);
        StopAllRoutines();
        Text = text;
        StartRoutine(nameof(cr_Show), cr_Show());
    }

    private IEnumerator cr_Show()
    {
        SetAlpha(1f);
        float t = show_time;
        yield return new WaitForSeconds(show_time);
        while (t > 0f)
        {
            t -= Engine.Time.FrameDeltaTime;
            SetAlpha(flash_time > 0f ? t / flash_time : (t > 0f ? 1f : 0f));
            if (t <= 0f) break;
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    // The label draws at most full strength, so the alpha is written clamped.
    private void SetAlpha(float alpha)
    {
        if (label != null) label.Color = Color.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
