using Deepmaw.Game.Hud;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Core.Settings;

/// <summary>
/// The player's settings: master, music and effects volume, fullscreen, VSync and the frame cap, UI scale, inverted
/// rise/sink, the radar's colour-blind palette and the key bindings (kept in <see cref="GameBindings"/>). Each change applies at once to the part it
/// changes and is kept in the settings store (<c>settings.json</c> in the data folder, apart from the progress, so
/// clearing the progress keeps it); <see cref="Save"/> writes what changed. One per engine (<see cref="Of"/>): the
/// game module loads and applies it before the first scene.
/// </summary>
/// <remarks>
/// The store is the engine's <see cref="ServiceRegistry.Settings"/>; an unreadable file is set aside by the store
/// itself with one warning. Values that are there but make no sense (a volume of 7, an unknown key name, a key two
/// actions share) fall back to their defaults with one warning naming them.
/// </remarks>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The frame caps offered, in the order the settings screen steps through them; 0 = no cap.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];

    /// <summary>The UI sizes offered.</summary>
    public static IReadOnlyList<float> UiScales { get; } = [0.8f, 0.9f, 1f, 1.1f, 1.2f];

    public const int DefaultFrameCap = 60;

    private readonly Engine engine;
    private readonly GameBindings bindings;
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool fullscreen;
    private bool vsync = true;
    private int frameCap = DefaultFrameCap;
    private float uiScale = 1f;
    private bool invertRiseSink;
    private bool radarColourBlind;
    private int quiet;
    private IDisplay attached;

    private GameSettings(Engine engine)
    {
        this.engine = engine;
        bindings = GameBindings.Of(engine);
        Quietly(() =>
        {
            new SettingsReader(Store, new BindingRules(engine.Input), bindings, engine.Log).Read(this);
            ApplyAll();
        });
        bindings.Changed += OnBindingChanged;
        attached = engine.Services.Display;
        attached.Changed += OnDisplayChanged;
    }

    /// <summary>The settings of <paramref name="engine"/>, loaded from its settings store and applied on first use.</summary>
    public static GameSettings Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new GameSettings(engine));
    }

    /// <summary>
    /// The host opened its window (a new <see cref="ServiceRegistry.Display"/>): the window takes the settings'
    /// fullscreen, VSync and frame cap, and from now on the window's own keys (F11) are heard.
    /// </summary>
    public void AttachDisplay()
    {
        attached.Changed -= OnDisplayChanged;
        attached = engine.Services.Display;
        attached.Changed += OnDisplayChanged;
        ApplyDisplay();
    }

    /// <summary>Changes in the store not yet written to disk.</summary>
    public bool IsDirty { get; private set; }

    public GameBindings Bindings => bindings;

    public float MasterVolume
    {
        get => masterVolume;
        set => Change(ref masterVolume, Volume(value), SettingsKeys.MasterVolume, ApplyAudio);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => Change(ref musicVolume, Volume(value), SettingsKeys.MusicVolume, ApplyAudio);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => Change(ref effectsVolume, Volume(value), SettingsKeys.EffectsVolume, ApplyAudio);
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set => Change(ref fullscreen, value, SettingsKeys.Fullscreen, ApplyDisplay);
    }

    public bool VSync
    {
        get => vsync;
        set => Change(ref vsync, value, SettingsKeys.VSync, ApplyDisplay);
    }

    /// <summary>One of <see cref="FrameCaps"/> (another value takes the nearest offered one; 0 = no cap).</summary>
    public int FrameCap
    {
        get => frameCap;
        set => Change(ref frameCap, NearestFrameCap(value), SettingsKeys.FrameCap, ApplyDisplay);
    }

    /// <summary>One of <see cref="UiScales"/> (another value takes the nearest offered one).</summary>
    public float UiScale
    {
        get => uiScale;
        set => Change(ref uiScale, NearestUiScale(value), SettingsKeys.UiScale, ApplyUi);
    }

    /// <summary>The rise key sinks and the sink key rises (the pad's right stick too).</summary>
    public bool InvertRiseSink
    {
        get => invertRiseSink;
        set => Change(ref invertRiseSink, value, SettingsKeys.InvertRiseSink, ApplyInput);
    }

    /// <summary>The radar's colours safe for red/green colour blindness (<see cref="ColourBlindMode"/>).</summary>
    public bool RadarColourBlind
    {
        get => radarColourBlind;
        set => Change(ref radarColourBlind, value, SettingsKeys.RadarColourBlind, ApplyHud);
    }

    /// <summary>Every setting and key binding back to its default, applied at once.</summary>
    public void ResetToDefaults()
    {
        Quietly(() =>
        {
            (masterVolume, musicVolume, effectsVolume) = (1f, 1f, 1f);
            (fullscreen, vsync, frameCap, uiScale, invertRiseSink, radarColourBlind) = (false, true, DefaultFrameCap, 1f, false, false);
            bindings.ResetToDefaults();
            Store.DeleteAll();
            ApplyAll();
        });
        IsDirty = true;
    }

    /// <summary>Writes the settings to disk when something changed since the last save.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        Store.Save();
    }

    /// <summary>
    /// Runs a change of the window or sound that holds for this run only (the command line's <c>--fullscreen</c>):
    /// the settings keep the player's own choices.
    /// </summary>
    public void ForThisRunOnly(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        Quietly(change);
    }

    /// <summary>The next (<paramref name="direction"/> +1) or previous (−1) of <paramref name="choices"/> after <paramref name="current"/>, stopping at the ends.</summary>
    public static T Step<T>(IReadOnlyList<T> choices, T current, int direction)
    {
        int i = Math.Max(0, IndexOf(choices, current));
        return choices[Math.Clamp(i + Math.Sign(direction), 0, choices.Count - 1)];
    }

    // ---- loading (the reader sets the fields, nothing is stored back) ----

    internal void Load(float master, float music, float effects, bool full, bool sync, int cap, float scale, bool invert, bool colourBlind)
    {
        (masterVolume, musicVolume, effectsVolume) = (master, music, effects);
        (fullscreen, vsync, frameCap, uiScale, invertRiseSink, radarColourBlind) = (full, sync, NearestFrameCap(cap), NearestUiScale(scale), invert, colourBlind);
    }

    // ---- applying ----

    private IPreferenceStore Store => engine.Services.Settings;

    private void ApplyAll()
    {
        ApplyAudio();
        ApplyDisplay();
        ApplyUi();
        ApplyInput();
        ApplyHud();
    }

    private void ApplyAudio()
    {
        AudioSystem audio = engine.Audio;
        // Started with --mute: the run stays silent whatever the volume says.
        audio.Volume = engine.Services.Launch.Mute ? 0f : masterVolume;
        audio.SetGroupVolume(AudioGroup.Music, musicVolume);
        audio.SetGroupVolume(AudioGroup.Effects, effectsVolume);
    }

    private void ApplyDisplay() => Quietly(() =>
    {
        IDisplay display = engine.Services.Display;
        display.SetFullscreen(fullscreen);
        display.SetVSync(vsync);
        display.SetFrameCap(frameCap);
    });

    private void ApplyUi() => engine.Ui.Scale = uiScale;

    private void ApplyInput() => engine.Input.Axis(InputSystem.Height).Invert = invertRiseSink;

    private void ApplyHud() => ColourBlindMode.Of(engine).Enabled = radarColourBlind;

    // ---- keeping ----

    private void Change<T>(ref T field, T value, string key, Action apply)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        switch (value)
        {
            case bool b: Store.SetInt(key, b ? 1 : 0); break;
            case int i: Store.SetInt(key, i); break;
            case float f: Store.SetFloat(key, f); break;
        }
        IsDirty = true;
        apply();
    }

    private void OnBindingChanged(GameAction action)
    {
        if (quiet > 0) return;
        ActionBinding now = bindings[action];
        ActionBinding d = GameBindings.Default(action);
        Keep(SettingsKeys.Keys(action), now.Keys.SequenceEqual(d.Keys), string.Join(",", now.Keys));
        Keep(SettingsKeys.Buttons(action), now.Buttons.SequenceEqual(d.Buttons), string.Join(",", now.Buttons));
        IsDirty = true;
    }

    private void Keep(string key, bool isDefault, string value)
    {
        if (isDefault) Store.DeleteKey(key);
        else Store.SetString(key, value);
    }

    // F11 and Alt+Enter change the window outside the settings screen: the choice is the player's, so it is kept.
    private void OnDisplayChanged()
    {
        if (quiet > 0) return;
        bool now = engine.Services.Display.IsFullscreen;
        if (now == fullscreen) return;
        fullscreen = now;
        Store.SetInt(SettingsKeys.Fullscreen, now ? 1 : 0);
        IsDirty = true;
        Save();
    }

    private void Quietly(Action action)
    {
        quiet++;
        try
        {
            action();
        }
        finally
        {
            quiet--;
        }
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static int NearestFrameCap(int fps) =>
        fps <= 0 ? 0 : FrameCaps.Where(c => c > 0).MinBy(c => Math.Abs(c - fps));

    private static float NearestUiScale(float s) =>
        float.IsFinite(s) ? UiScales.MinBy(c => MathF.Abs(c - s)) : 1f;

    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        }
        return -1;
    }
}
