using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Vorn.Plugins.DailyReward;
using Vorn.Plugins.RewardSpin;

namespace Deepmaw.Game;

/// <summary>
/// The one way a host puts the game into an engine: the game's named layers, its code-defined assets (the
/// animator controllers the scene files name, the key bindings table, the reward wheel's setup) and its services. The desktop host, the
/// headless run, the level tool and the tests call <see cref="Install"/> once on a fresh engine, before the first
/// scene loads or is built, so every scene object wakes with the same services for its whole life.
/// </summary>
public static class GameModule
{
    /// <summary>Installs the game into <paramref name="engine"/>; a second install, or one after objects exist, is refused.</summary>
    public static void Install(Engine engine, GameModuleOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        options ??= new GameModuleOptions();
        if (IsInstalled(engine)) throw new InvalidOperationException("the game is already installed in this engine");
        if (engine.AllObjects().Any()) throw new InvalidOperationException("install the game before the first scene loads: this engine already has scene objects");

        GameLayers.Define();
        GameAnimators.Register(engine.Assets);
        // The engine's own bindings table: a settings screen rebinds it in place while the game runs.
        engine.Assets.Register(new GameBindings());
        // The run's completed missions and the state hash go into every run summary.
        engine.Services.SummaryContributors.Add(new RunSummaryEntries(engine));
        // The player's settings (volumes, window, UI scale, bindings) apply before anything is seen or heard.
        GameSettings.Of(engine);
        // Without a window nobody can close an ad, so an unattended run closes each one when its countdown ends.
        if (options.HouseAds) HouseAdNetwork.Install(engine).AutoClose = options.Unattended;
        if (options.SaveDrill) engine.Services.GetOrAdd(() => SaveDrill.Install(engine));
        SpinWheelSetups.Register(engine.Assets);
        engine.Services.SummaryContributors.Add(new DailyRewardSummary(engine));
        engine.Services.SummaryContributors.Add(new SpinSummary(engine));
    }

    /// <summary>Whether <see cref="Install"/> ran on <paramref name="engine"/> (the game's assets are there).</summary>
    public static bool IsInstalled(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Assets.TryGet(GameAnimators.PlayerController, out AnimatorController? _);
    }
}
