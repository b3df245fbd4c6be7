namespace Deepmaw.Platform.Audio;

/// <summary>Which volume of the player's mix a sound follows, besides the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Everything that is not music: creatures, bites, buttons, ambience.</summary>
    Effects = 0,
    Music = 1,
}
