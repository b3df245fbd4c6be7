namespace Deepmaw.Game;

/// <summary>What the host wants of <see cref="GameModule.Install"/> beyond what every engine gets.</summary>
public sealed record GameModuleOptions
{
    /// <summary>Make the game's own house ads the engine's ad network (the desktop); otherwise the engine's stand-in stays.</summary>
    public bool HouseAds { get; init; }

    /// <summary>Nobody sits at the screen (a headless run): with <see cref="HouseAds"/>, each ad closes when its countdown ends.</summary>
    public bool Unattended { get; init; }

    /// <summary>Development aid: the progress store gains 1 gold and saves every frame (<see cref="Core.SaveDrill"/>).</summary>
    public bool SaveDrill { get; init; }
}
