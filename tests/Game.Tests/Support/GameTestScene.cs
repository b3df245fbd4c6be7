using Deepmaw.Game.Core;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Game.Tests.Support;

/// <summary>
/// The test engine for a game test, with the game installed as the hosts install it (without house ads). The
/// process-wide progress store starts from a fresh process's values and is reset again at the end, so tests do not
/// leak progress into each other.
/// </summary>
public sealed class GameTestScene : TestScene
{
    /// <param name="contentRoot">Folder with "sound" (and "ads.json"); by default an empty one, so no clips and no ad settings.</param>
    /// <param name="settings">The player's settings store, read when the game is installed; by default an empty one.</param>
    public GameTestScene(int seed = 1, bool rethrow = true, bool development = false, IPreferenceStore? prefs = null, string? contentRoot = null, IPreferenceStore? settings = null)
        : base(seed, rethrow, development, prefs, contentRoot, settings)
    {
        StaticData.Reset();
        GameModule.Install(Engine);
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) StaticData.Reset();
    }
}
