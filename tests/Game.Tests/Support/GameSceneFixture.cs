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

    /// <summary>The progress store's key of a tutorial seen to its end.</summary>
    public const string TutorialCompletedKey = "TutorialCompleted";

    /// <param name="prefs">The preference store the progress is loaded from; by default an empty one (a first start).</param>
    /// <param name="development">A development build (--dev): placeholder ads, debug keys.</param>
    /// <param name="ads">The ad network the scene's ads manager uses; by default the engine's, which never fills.</param>
    /// <param name="beforeLoad">Runs on the fresh engine before the scene loads (to put in a service that needs the engine).</param>
    /// <param name="tutorial">
    /// Keep the store's tutorial flag as it is, so a first start shows the tutorial and waits for it. Without it the
    /// tutorial counts as done (unless the store says otherwise) and the game plays at once.
    /// </param>
    public static GameTestScene Start(int mission = 0, int seed = 1, IPreferenceStore? prefs = null, bool development = false, IAdNetwork? ads = null, Action<GameTestScene>? beforeLoad = null, bool tutorial = false)
    {
        var t = new GameTestScene(seed, prefs: prefs, development: development, contentRoot: ContentRoot);
        if (!tutorial) SkipTutorial(t.Prefs);
        if (ads != null) t.Engine.Services.Ads = ads;
        beforeLoad?.Invoke(t);
        t.Engine.Services.Launch = new LaunchOptions { Scene = GameSceneBuilder.SceneName, Mission = mission, Headless = true, Seed = seed, Dev = development };
        t.LoadScene(GameSceneBuilder.SceneName, new GameSceneBuilder().Build);
        return t;
    }

    /// <summary>Marks the tutorial done in <paramref name="prefs"/> unless the store already holds the flag.</summary>
    public static void SkipTutorial(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(TutorialCompletedKey)) prefs.SetInt(TutorialCompletedKey, 1);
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
