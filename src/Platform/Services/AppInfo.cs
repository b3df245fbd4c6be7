using System.Reflection;

namespace Deepmaw.Platform.Services;

/// <summary>Facts about the running build.</summary>
public sealed class AppInfo
{
    /// <summary>The app's package identifier (share and store links are built from it).</summary>
    public string Identifier { get; init; } = "games.deepmaw.megalodon";

    /// <summary>The build's version (the assemblies' version, without the source revision after '+').</summary>
    public string Version { get; init; } = BuildVersion();

    /// <summary>Development builds show placeholder ads and enable debug tools.</summary>
    public bool IsDevelopmentBuild { get; init; }

    private static string BuildVersion()
    {
        string? v = typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return typeof(AppInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }
}
