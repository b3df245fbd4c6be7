using System.Globalization;
using System.Text;
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Scenes.Menu;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Menu;

/// <summary>Free play from the committed Menu scene into the committed Game scene file, through the load bar.</summary>
public sealed class GameLoadBarPlayTests
{
    [Fact]
    public void FreePlay_GameFileBuiltBehindTheBar_BarFollowsTheBuild_SameGameHoweverItWasSliced()
    {
        // Built ahead in slices of a few milliseconds (done long before the bar is full), or one step a frame (far
        // from done: the activation frame builds the rest).
        Run ahead = Play(SceneManager.DefaultBuildSliceBudget);
        Run late = Play(TimeSpan.Zero);

        Assert.True(ahead.FramesOfBar is >= 150 and <= 153, $"{ahead.FramesOfBar} frames of bar");
        Assert.Equal(ahead.FramesOfBar, late.FramesOfBar);
        Assert.True(ahead.BuiltAheadBy < ahead.FramesOfBar, "the build never finished ahead of the bar");
        Assert.True(late.BuiltAheadBy > late.FramesOfBar, "one step a frame finished ahead: the scene is too small to tell");
        // The bar never runs ahead of the load, nor of its three seconds; it only grows, and is full when the game
        // appears (on the frame its time is up, however far the build got).
        foreach (Run r in new[] { ahead, late })
        {
            Assert.All(r.Bar[..^1], b => Assert.True(b.Value <= b.Built + 1e-6f && b.Value <= b.Timer + 1e-6f, $"bar {b.Value} ahead of the build {b.Built} or the time {b.Timer}"));
            Assert.Equal(r.Bar.Select(b => b.Value).Order(), r.Bar.Select(b => b.Value));
            Assert.Equal(1f, r.Bar[^1].Value);
        }
        // Held back by a slow build, the bar shows it.
        Assert.Contains(late.Bar, b => b.Value < 0.5f * b.Timer);
        Assert.DoesNotContain(ahead.Bar, b => b.Value < 0.5f * b.Timer && b.Timer > 0.5f);
        Assert.Equal(ahead.Dump, late.Dump);
    }

    /// <summary>The bar after a frame, the share of the load done when that frame began, the share of the three seconds gone.</summary>
    private sealed record BarFrame(float Value, float Built, float Timer);

    private sealed record Run(int FramesOfBar, int BuiltAheadBy, List<BarFrame> Bar, string Dump);

    private static Run Play(TimeSpan slice)
    {
        using var t = new GameTestScene(seed: 3, contentRoot: GameSceneFixture.ContentRoot);
        GameSceneFixture.SkipTutorial(t.Prefs);
        t.Prefs.SetString(Vorn.Plugins.DailyReward.DailyRewardScript.LastDailyRewardKey, "2025-06-10T00:00:00.0000000");
        t.Prefs.SetInt(Vorn.Plugins.DailyReward.DailyRewardScript.IsDailyRewardClaimedKey, 1);
        t.Engine.Services.Clock = new ManualClock(new DateTime(2025, 6, 10, 9, 30, 0));
        t.UseScriptedInput();
        t.Engine.Scenes.AddSource(new FileSceneSource(t.Engine));
        t.Engine.Scenes.BuildSliceBudget = slice;
        t.Engine.Scenes.LoadSceneNow(MenuSceneBuilder.SceneName);
        t.Step(2);
        MenuController menu = t.Engine.Scenes.FindFirst<MenuController>(includeInactive: true)!;

        t.Input.Hold(Key.F);
        t.Step();
        t.Input.Release(Key.F);
        var bar = new List<BarFrame>();
        int frames = 0, builtAt = int.MaxValue;
        SceneLoadOperation op = menu.LoadOperation!;
        while (!op.IsDone && frames < 400)
        {
            float built = op.Progress / SceneLoadOperation.WaitingProgress;
            // Headless frames take no time: while the file is parsed on its worker they are paced like a window's.
            if (op.Progress <= SceneLoadOperation.ReadProgress) Thread.Sleep(16);
            t.Step();
            frames++;
            if (op.Progress >= SceneLoadOperation.WaitingProgress && builtAt == int.MaxValue && !op.IsDone) builtAt = frames;
            // One physics step (0.02 s) a frame towards three seconds, the first taken on the frame of the key.
            bar.Add(new BarFrame(menu.ProgressBar!.Value, built, Math.Min(1f, (frames + 1) * 0.02f / MenuController.LoadingDuration)));
        }
        Assert.True(op.IsDone && op.Error == null, $"after {frames} frames: {op.Error}; {string.Join('\n', t.Errors)}");
        Assert.Equal(MenuController.GameScene, t.Engine.Scenes.ActiveScene.Name);
        t.Step(120);
        Assert.Empty(t.Errors);
        return new Run(frames, builtAt, bar, Dump(t.Engine));
    }

    // Every object of the game (id, place in the tree, state, components) and the game's state hash.
    private static string Dump(Engine engine)
    {
        var sb = new StringBuilder();
        foreach (SceneObject o in engine.AllObjects())
        {
            sb.Append(CultureInfo.InvariantCulture, $"#{o.Id} {o.Name} under {o.Transform.Parent?.SceneObject.Id} {o.ActiveSelf} {o.Transform.Position}:");
            foreach (Component c in o.Components) sb.Append(' ').Append(c.GetType().Name);
            sb.AppendLine();
        }
        sb.AppendLine(GameStateHash.Format(GameStateHash.Compute(engine)));
        return sb.ToString();
    }
}
