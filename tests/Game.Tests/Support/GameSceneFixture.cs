using Deepmaw.Game.Core;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Support;

/// <summary>
/// Starts the real Game scene, built in code by the level tool's builder, at a mission level, with the repository's
/// content folder (its sound clips) as the content root.
/// </summary>
public static class GameSceneFixture
{
    public static string ContentRoot { get; } = Deepmaw.LevelTool.ContentFolder.Find(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no repository content folder above the test binaries");

    /// <param name="prefs">The preference store the progress is loaded from; by default an empty one (a first start).</param>
    public static GameTestScene Start(int mission = 0, int seed = 1, IPreferenceStore? prefs = null)
    {
        var t = new GameTestScene(seed, prefs: prefs, contentRoot: ContentRoot);
        t.Engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = mission, Headless = true, Seed = seed };
        t.LoadScene(GameSceneBuilder.SceneName, new GameSceneBuilder().Build);
        return t;
    }

    /// <summary>What the run summary would hold for the scene now.</summary>
    public static Dictionary<string, object?> Summary(Engine engine)
    {
        var summary = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (ISummaryContributor c in engine.Scenes.FindAll<ISummaryContributor>()) c.Contribute(summary);
        return summary;
    }

    public static IReadOnlyDictionary<string, int> Counts(Dictionary<string, object?> summary, string key) =>
        summary.TryGetValue(key, out object? v) && v is IDictionary<string, int> d ? d.AsReadOnly() : new Dictionary<string, int>();

    public static T Only<T>(Engine engine) where T : Component =>
        engine.Scenes.FindAll<T>(includeInactive: true).Single();

    public static MainConroller Controller(Engine engine) => Only<MainConroller>(engine);
}
