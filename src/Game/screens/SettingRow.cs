using System.Globalization;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// One row of the settings screen: a volume slider, an on/off switch or a choice stepped with its ◀ ▶ buttons, and the
/// value as text. Every change applies at once (<see cref="GameSettings"/>). From the keyboard or pad the screen
/// calls <see cref="Adjust"/> (left/right) and <see cref="Activate"/> (Enter / Pad A).
/// </summary>
public sealed class SettingRow : Behaviour
{
    /// <summary>How much one left/right step moves a volume.</summary>
    public const float VolumeStep = 0.1f;

    public SettingKind setting;

    /// <summary>The volume slider (volumes only), range 0..1.</summary>
    public Slider? slider;

    /// <summary>The switch or the choice's value: clicking it flips the switch or takes the next choice.</summary>
    public Button? button;

    /// <summary>The choice's step buttons.</summary>
    public Button? less;

    public Button? more;

    /// <summary>The value as the player reads it ("80%", "On", "60 fps").</summary>
    public Text? value;

    private bool listening;

    private GameSettings Settings => GameSettings.Of(Engine);

    protected override void Awake()
    {
        if (slider != null && !listening)
        {
            slider.OnValueChanged.AddListener(OnSlider);
            listening = true;
        }
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the setting's current value.</summary>
    public void Refresh()
    {
        if (slider != null) slider.SetValueWithoutNotify(Volume);
        if (value != null) value.Value = ValueText();
    }

    /// <summary>One step down (<paramref name="direction"/> −1) or up (+1).</summary>
    public void Adjust(int direction)
    {
        GameSettings s = Settings;
        switch (setting)
        {
            case SettingKind.MasterVolume or SettingKind.MusicVolume or SettingKind.EffectsVolume:
                Volume = MathF.Round(Volume / VolumeStep + Math.Sign(direction)) * VolumeStep;
                break;
            case SettingKind.Fullscreen or SettingKind.VSync or SettingKind.InvertRiseSink or SettingKind.RadarColourBlind:
                Switch = direction > 0;
                break;
            case SettingKind.FrameCap:
                s.FrameCap = GameSettings.Step(GameSettings.FrameCaps, s.FrameCap, direction);
                break;
            case SettingKind.UiScale:
                s.UiScale = GameSettings.Step(GameSettings.UiScales, s.UiScale, direction);
                break;
        }
        Refresh();
    }

    /// <summary>Flips a switch or takes the next choice (after the last, the first again).</summary>
    public void Activate()
    {
        GameSettings s = Settings;
        switch (setting)
        {
            case SettingKind.Fullscreen or SettingKind.VSync or SettingKind.InvertRiseSink or SettingKind.RadarColourBlind:
                Switch = !Switch;
                break;
            case SettingKind.FrameCap:
                s.FrameCap = Cycle(GameSettings.FrameCaps, s.FrameCap);
                break;
            case SettingKind.UiScale:
                s.UiScale = Cycle(GameSettings.UiScales, s.UiScale);
                break;
        }
        Refresh();
    }

    public void Less() => Adjust(-1);

    public void More() => Adjust(1);

    /// <summary>The row's text as the player reads it.</summary>
    public string ValueText() => setting switch
    {
        SettingKind.MasterVolume or SettingKind.MusicVolume or SettingKind.EffectsVolume => Percent(Volume),
        SettingKind.Fullscreen or SettingKind.VSync or SettingKind.InvertRiseSink or SettingKind.RadarColourBlind => Switch ? "On" : "Off",
        SettingKind.FrameCap => Settings.FrameCap == 0 ? "No cap" : Settings.FrameCap.ToString(CultureInfo.InvariantCulture) + " fps",
        SettingKind.UiScale => Percent(Settings.UiScale),
        _ => "",
    };

    private void OnSlider(float v)
    {
        Volume = v;
        if (value != null) value.Value = ValueText();
    }

    private float Volume
    {
        get => setting switch
        {
            SettingKind.MasterVolume => Settings.MasterVolume,
            SettingKind.MusicVolume => Settings.MusicVolume,
            SettingKind.EffectsVolume => Settings.EffectsVolume,
            _ => 0f,
        };
        set
        {
            GameSettings s = Settings;
            switch (setting)
            {
                case SettingKind.MasterVolume: s.MasterVolume = value; break;
                case SettingKind.MusicVolume: s.MusicVolume = value; break;
                case SettingKind.EffectsVolume: s.EffectsVolume = value; break;
            }
        }
    }

    private bool Switch
    {
        get => setting switch
        {
            SettingKind.Fullscreen => Settings.Fullscreen,
            SettingKind.VSync => Settings.VSync,
            SettingKind.InvertRiseSink => Settings.InvertRiseSink,
            SettingKind.RadarColourBlind => Settings.RadarColourBlind,
            _ => false,
        };
        set
        {
            GameSettings s = Settings;
            switch (setting)
            {
                case SettingKind.Fullscreen: s.Fullscreen = value; break;
                case SettingKind.VSync: s.VSync = value; break;
                case SettingKind.InvertRiseSink: s.InvertRiseSink = value; break;
                case SettingKind.RadarColourBlind: s.RadarColourBlind = value; break;
            }
        }
    }

    private static T Cycle<T>(IReadOnlyList<T> choices, T current)
    {
        T next = GameSettings.Step(choices, current, 1);
        return EqualityComparer<T>.Default.Equals(next, current) ? choices[0] : next;
    }

    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
