using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The player's colour-blind switch, one per engine (<see cref="Of"/>), living as long as the engine. The settings
/// screen sets <see cref="Enabled"/>; the HUD parts that code meaning in colour (the radar) read it and follow
/// <see cref="Changed"/>. Off by default; the settings file, not the progress store, keeps it between runs.
/// </summary>
public sealed class ColourBlindMode
{
    private bool enabled;

    /// <summary>Colours safe for red/green colour blindness instead of the standard ones.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Enabled"/> changed.</summary>
    public event Action? Changed;

    /// <summary>The switch of <paramref name="engine"/>, made (off) on first use.</summary>
    public static ColourBlindMode Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new ColourBlindMode());
    }
}
