namespace Deepmaw.Platform.Services;

/// <summary>
/// How the host started the game (its command line): the game reads these, for example the mission level to
/// start the "Game" scene at. Tests set them directly.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The first scene to load.</summary>
    public string Scene { get; init; } = "Menu";

    /// <summary>Mission level asked for on the command line (0 = free play); null when none was given.</summary>
    public int? Mission { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Development build behaviour (placeholder ads, debug tools).</summary>
    public bool Dev { get; init; }

    /// <summary>Start with the sound muted.</summary>
    public bool Mute { get; init; }

    /// <summary>No window and no renderer: the frame loop runs with a fixed frame time.</summary>
    public bool Headless { get; init; }
}
