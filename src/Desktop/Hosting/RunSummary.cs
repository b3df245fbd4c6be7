using System.Text.Encodings.Web;
using System.Text.Json;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The JSON written by <c>--summary</c>: the host's own keys (scene, mission, frames, simulatedSeconds,
/// meanFrameMs, worstFrameMs, fps, objects, warnings, errors, audio ("device" or "silent"), soundsPlaying,
/// firstWarnings, firstErrors) and then whatever the
/// registered and in-scene <see cref="ISummaryContributor"/>s add.
/// </summary>
public static class RunSummary
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static Dictionary<string, object?> Build(Engine engine, FrameStats stats, ProblemLogSink problems, Log log)
    {
        var summary = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = engine.Scenes.ActiveScene.Name,
            ["mission"] = engine.Services.Launch.Mission,
            ["frames"] = stats.Frames,
            ["simulatedSeconds"] = Math.Round(engine.Time.UnscaledTime, 3),
            ["meanFrameMs"] = Math.Round(stats.MeanFrameMs, 3),
            ["worstFrameMs"] = Math.Round(stats.WorstFrameMs, 3),
            ["fps"] = Math.Round(stats.Fps, 1),
            ["objects"] = engine.AllObjects().Count(),
            ["warnings"] = log.WarningCount,
            ["errors"] = log.ErrorCount,
            ["audio"] = engine.Audio.Backend is Audio.RaylibAudioBackend ? "device" : "silent",
            ["soundsPlaying"] = engine.Audio.SoundingSourceCount,
            ["firstWarnings"] = problems.FirstWarnings,
            ["firstErrors"] = problems.FirstErrors,
        };
        foreach (ISummaryContributor c in Contributors(engine))
        {
            try
            {
                c.Contribute(summary);
            }
            catch (Exception e)
            {
                engine.Log.Error($"summary: {c.GetType().Name}.Contribute failed: {e}");
            }
        }
        return summary;
    }

    /// <summary>Registered contributors first, then the active components that contribute.</summary>
    public static IEnumerable<ISummaryContributor> Contributors(Engine engine) =>
        engine.Services.SummaryContributors.Concat(engine.Scenes.FindAll<ISummaryContributor>());

    /// <summary>Writes the summary atomically (temporary file, then rename).</summary>
    public static void Write(string path, IReadOnlyDictionary<string, object?> summary)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(summary, Json));
        File.Move(temp, path, overwrite: true);
    }
}
