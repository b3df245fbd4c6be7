using Deepmaw.Platform.Prefs;

namespace Deepmaw.Platform.Recording;

/// <summary>
/// How a recorded run started: seed, first scene, mission level (null when none was asked for), window size,
/// whether nobody sat at the screen (ads then closed by themselves), the clock's start and the preference store's
/// contents (the saved progress the run began with).
/// </summary>
public sealed record RecordingHeader
{
    public int Seed { get; init; } = 1;

    public string Scene { get; init; } = "Menu";

    public int? Mission { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Unattended { get; init; }

    /// <summary>UTC time at the first frame; the run's clock is this plus the unscaled time played.</summary>
    public DateTime StartUtc { get; init; } = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Local time's offset from UTC where the run was recorded, whole minutes.</summary>
    public int UtcOffsetMinutes { get; init; }

    /// <summary>Every key of the preference store when the run started, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Prefs { get; init; } = Array.Empty<KeyValuePair<string, PreferenceValue>>();
}
