namespace Deepmaw.Game.Screens;

/// <summary>The setting one row of the settings screen shows and changes.</summary>
public enum SettingKind
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Fullscreen,
    VSync,
    FrameCap,
    UiScale,
    InvertRiseSink,
    RadarColourBlind,
}
