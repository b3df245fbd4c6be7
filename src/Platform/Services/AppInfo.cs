namespace Deepmaw.Platform.Services;

/// <summary>Facts about the running build.</summary>
public sealed class AppInfo
{
    /// <summary>The app's package identifier (share and store links are built from it).</summary>
    public string Identifier { get; init; } = "games.deepmaw.megalodon";

    public string Version { get; init; } = "0.1.0";

    /// <summary>Development builds show placeholder ads and enable debug tools.</summary>
    public bool IsDevelopmentBuild { get; init; }
}
