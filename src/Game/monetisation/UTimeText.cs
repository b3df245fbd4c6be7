using System.Globalization;
using Deepmaw.Platform.UI;

namespace Vorn.Utils;

/// <summary>
/// A text showing the local time, the network time (from the engine's network time service, asked off the main
/// thread; its answer arrives in a later frame) or both, refreshed by its <see cref="RunOnState.Run"/> mode. One
/// request is out at a time: a refresh while one is waiting asks nothing new.
/// </summary>
public sealed class UTimeText : RunOnState
{
    public TypeTime currentType;

    /// <summary>The text; when unset, the one on the same object.</summary>
    public Text? TimeText;

    private bool asking;

    public override void RunMethod()
    {
        TimeText ??= GetComponent<Text>();
        switch (currentType)
        {
            case TypeTime.local:
                Show(string.Format(CultureInfo.CurrentCulture, "Local time = {0}", Engine.Services.Clock.Now));
                break;
            case TypeTime.internet:
                Ask((success, error, time) => Show(success ? string.Format(CultureInfo.CurrentCulture, "Network time (UTC+0) = {0}", time) : error));
                break;
            case TypeTime.all:
                if (Ask(OnTimeReceived)) Engine.Services.NetworkTime.CheckConnection(online => Engine.Log.Info("Connection: " + (online ? "True" : "False")));
                break;
        }
    }

    public void OnTimeReceived(bool success, string error, DateTime time)
    {
        if (!success)
        {
            Show(error);
            return;
        }
        Show(string.Format(CultureInfo.CurrentCulture, "Network time (UTC+0) = {0}\nTo local time = {1}", time, ToLocal(time)));
    }

    /// <summary>A UTC time in the local time of the engine's clock.</summary>
    private DateTime ToLocal(DateTime utc)
    {
        TimeSpan offset = Engine.Services.Clock.Now - Engine.Services.Clock.UtcNow;
        // The two readings are a moment apart: the offset is whole minutes.
        offset = TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
        return DateTime.SpecifyKind(utc + offset, DateTimeKind.Local);
    }

    private bool Ask(Action<bool, string, DateTime> answer)
    {
        if (asking) return false;
        asking = true;
        Engine.Services.NetworkTime.RequestTime((success, error, time) =>
        {
            asking = false;
            if (!IsDestroyed) answer(success, error, time);
        });
        return true;
    }

    private void Show(string value)
    {
        if (TimeText != null) TimeText.Value = value;
    }
}
