using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Missions;

/// <summary>The HUD mission panel: the task's text, its done/required counts and a progress bar.</summary>
public class MissionBox : Behaviour
{
    public Text? task;

    public Text? progress;

    public Slider? slider;

    /// <summary>What the task text shows (also without a text element).</summary>
    public string TaskText { get; private set; } = "";

    /// <summary>What the progress text shows.</summary>
    public string ProgressText { get; private set; } = "";

    public virtual void SetText(string text)
    {
        TaskText = text;
        if (task != null) task.Value = text;
    }

    /// <summary>Shows "now/req" and fills the bar to now out of req.</summary>
    public virtual void SetProgress(int now, int req)
    {
        ProgressText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", now, req);
        if (progress != null) progress.Value = ProgressText;
        if (slider != null)
        {
            slider.MaxValue = req;
            slider.Value = now;
        }
    }

    /// <summary>Empties the progress text; the bar keeps what it showed.</summary>
    public virtual void HideProgress()
    {
        ProgressText = "";
        if (progress != null) progress.Value = "";
    }
}
