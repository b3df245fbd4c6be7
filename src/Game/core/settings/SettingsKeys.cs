namespace Deepmaw.Game.Core.Settings;

/// <summary>The names of the settings file's entries (one store key each).</summary>
public static class SettingsKeys
{
    public const string MasterVolume = "masterVolume";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string Fullscreen = "fullscreen";
    public const string VSync = "vsync";
    public const string FrameCap = "frameCap";
    public const string UiScale = "uiScale";
    public const string InvertRiseSink = "invertRiseSink";
    public const string RadarColourBlind = "radarColourBlind";

    /// <summary>An action's keys, as key names joined by commas ("J,LeftControl"); only when they differ from the default.</summary>
    public static string Keys(GameAction action) => "keys." + action;

    /// <summary>An action's pad buttons, as names joined by commas ("A"); only when they differ from the default.</summary>
    public static string Buttons(GameAction action) => "pad." + action;
}
