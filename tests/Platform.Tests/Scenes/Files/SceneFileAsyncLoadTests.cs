/*
 * Checks the two ways of loading a file scene in stages: LoadSceneAsync, which moves forward as
 * frames are stepped, and PrepareScene or TryPrepare followed by LoadPrepared. The tests write
 * scene text through SceneFileFixture, then follow the load from reading, through parsing on a
 * worker thread, to building and activation. Failure cases keep an object named Old in the engine
 * and check that it alone is left. ThreadRecordingSink notes the thread a warning was written
 * from, which shows where the parse ran.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

namespace Deepmaw.Platform.Tests.Scenes.Files;

public class SceneFileAsyncLoadTests
{
    [Fact]
    public void LoadSceneAsync_FileScene_ReadsThenWaitsForActivation()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Rich", SceneFileWriter.Write(f.BuildRichScene()));
        f.Engine.Scenes.LoadSceneNow("Rich");
        // The new object joins the active scene as a further root, so it is created after Rich has
        // loaded, and index 0 is still a root that came from the file.
        f.WriteScene("Next", SceneFileWriter.Write([new SceneObject("Lonely")]));
        SceneObject old = f.Engine.Scenes.ActiveScene.RootObjects[0];
        int completed = 0;

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Next");
        op.AllowSceneActivation = false;
        op.Completed += _ => completed++;
        Assert.Equal((0f, false), (op.Progress, op.IsDone));

        f.Scene.Step();
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.1f, 0.9f);
        // the file was read when the load was prepared: it is no longer needed
        File.Delete(f.PathOf("Next"));
        // built ahead once the parse on the worker thread has ended, then waiting
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Each poll steps a frame, because stepping carries the load forward; how many frames
            // it takes depends on how soon the worker thread finishes.
            f.Scene.Step();
            return op.Progress >= 0.9f;
        }, TimeSpan.FromSeconds(20)), "never built");
        // Five further frames must change nothing: with activation held back, progress stays at
        // 0.9 and Rich stays active with its objects alive.
        f.Scene.Step(5);
        Assert.Equal((0.9f, false), (op.Progress, op.IsDone));
        Assert.Equal("Rich", f.Engine.Scenes.ActiveScene.Name);
        Assert.False(old.IsDestroyed);

        op.AllowSceneActivation = true;
        f.Scene.Step();

        Assert.Equal((1f, true, 1), (op.Progress, op.IsDone, completed));
        Assert.Null(op.Error);
        Assert.Equal("Next", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal("Lonely", Assert.Single(f.Engine.Scenes.ActiveScene.RootObjects).Name);
        Assert.True(old.IsDestroyed);
    }

    [Fact]
    public void LoadSceneAsync_BrokenFile_FailsWithFieldMessage_OldSceneStays()
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");
        var a = new SceneObject("A");
        a.AddComponent<EverythingComponent>().count = 1;
        // Turns the number into a JSON true. The search text must match the writer's spacing and
        // the count of 1 set above, or the file stays valid and the load succeeds.
        string text = SceneFileWriter.Write([a]).Replace("\"count\": 1", "\"count\": true", StringComparison.Ordinal);
        // Removed so that old is the engine's sole object; otherwise the Single check at the end
        // would find two.
        f.Engine.DestroyImmediate(a);
        f.WriteScene("Next", text);

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Next");
        f.Scene.Step();
        // Read, and parsed on a worker thread: a broken file fails on the frame that would have built it.
        Assert.Equal((0.1f, false), (op.Progress, op.IsDone));
        f.Scene.Step();

        Assert.True(op.IsDone);
        Assert.Contains("A: EverythingComponent: count: expected a whole number", op.Error, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        Assert.Contains(f.Scene.LogLines.Of(LogLevel.Error), l => l.Contains("count", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadSceneAsync_MissingScene_FailsOnTheFrameAfterTheRequest()
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Nowhere");
        // Holding activation back must not delay a failure: the load still ends on the first Step.
        op.AllowSceneActivation = false;
        f.Scene.Step();

        Assert.True(op.IsDone);
        Assert.Contains("scene 'Nowhere' was not found", op.Error, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
    }

    [Fact]
    public void PrepareScene_ThenLoadPrepared_FileReadAtPrepareParsedOffTheCallingThread()
    {
        using var f = new SceneFileFixture();
        var threads = new List<int>();
        var log = new Log(new ThreadRecordingSink(threads));
        var source = new FileSceneSource(f.Folder, log);
        f.WriteScene("Next", SceneFileWriter.Write([new SceneObject("Lonely")]).Replace("\"name\": \"Lonely\"", "\"name\": \"Lonely\", \"removedKey\": 1", StringComparison.Ordinal));

        Assert.True(source.TryPrepare("Next", out IPreparedScene? prepared));
        File.Delete(f.PathOf("Next"));
        // The parse warns when it meets the unknown key; wait for that here (a wait on the parse itself may run it
        // on the waiting thread when no worker has started it yet).
        Assert.True(SpinWait.SpinUntil(() => { lock (threads) return threads.Count > 0; }, TimeSpan.FromSeconds(10)), "the parse never ran");
        Scene loaded = f.Engine.Scenes.LoadPrepared(prepared!);

        Assert.Equal("Next", loaded.Name);
        Assert.Equal("Lonely", Assert.Single(loaded.RootObjects).Name);
        // One entry means one parse: had LoadPrepared parsed the text again, the unknown key would
        // have warned a second time.
        int warnedFrom = Assert.Single(threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, warnedFrom);
    }

    [Fact]
    public void PrepareScene_BrokenFile_LoadPreparedFails_OldSceneStays()
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");
        f.WriteScene("Broken", "{ \"format\": ");

        // Preparing broken text does not throw; the parse error comes out of LoadPrepared.
        IPreparedScene prepared = f.Engine.Scenes.PrepareScene("Broken");

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadPrepared(prepared));
        Assert.Contains(f.PathOf("Broken"), ex.Message, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
    }

    [Fact]
    public void PrepareScene_NoSuchScene_Throws()
    {
        using var f = new SceneFileFixture();

        Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.PrepareScene("Nowhere"));
    }

    // Which thread each warning was written from.
    private sealed class ThreadRecordingSink(List<int> threads) : ILogSink
    {
        public void Write(LogLevel level, string line)
        {
            if (level != LogLevel.Warning) return;
            // The polling test locks the same list, since this runs on the parsing thread while
            // that test reads the count.
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
