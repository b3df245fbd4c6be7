using Deepmaw.Desktop.Cli;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Recording;

namespace Deepmaw.Desktop.Hosting;

/// <summary>What a recording decides about the run that plays it back, checked like the command line it replaces.</summary>
public static class ReplaySetup
{
    /// <summary>Why the header cannot start a run (a scene name or window size the command line would refuse), or null.</summary>
    public static string? Check(RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        if (OptionParsers.CheckSceneName(header.Scene) is string bad) return "the recording is damaged: " + bad;
        if (header.Mission is < 0) return $"the recording is damaged: mission {header.Mission} is no mission level";
        if (header.WindowWidth < OptionParsers.MinWindowSide || header.WindowHeight < OptionParsers.MinWindowSide
            || header.WindowWidth > OptionParsers.MaxWindowSide || header.WindowHeight > OptionParsers.MaxWindowSide)
        {
            return $"the recording is damaged: window size {header.WindowWidth}x{header.WindowHeight} is out of range";
        }
        return null;
    }

    /// <summary>The settings of the recorded run: its scene, mission, seed and window size; everything else as asked.</summary>
    public static HostSettings Apply(HostSettings settings, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(header);
        return settings with
        {
            Scene = header.Scene,
            Mission = header.Mission,
            Seed = header.Seed,
            Width = header.WindowWidth,
            Height = header.WindowHeight,
        };
    }

    /// <summary>The saved progress the recorded run began with, in memory only: a replay never touches the player's own file.</summary>
    public static IPreferenceStore Prefs(RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        var store = new MemoryPreferenceStore();
        foreach ((string key, PreferenceValue v) in header.Prefs)
        {
            switch (v.Kind)
            {
                case PreferenceKind.Int: store.SetInt(key, v.Int); break;
                case PreferenceKind.Float: store.SetFloat(key, v.Float); break;
                default: store.SetString(key, v.String ?? ""); break;
            }
        }
        return store;
    }

    /// <summary>The preference store's contents now, in key order, for a recording's header.</summary>
    public static IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot(IPreferenceStore store) =>
        store is MemoryPreferenceStore m
            ? m.Snapshot.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray()
            : Array.Empty<KeyValuePair<string, PreferenceValue>>();
}
