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
        f.WriteScene("Next", SceneFileWriter.Write([new SceneObject("Lonely")]));
        SceneObject old = f.Engine.Scenes.ActiveScene.RootObjects[0];
        int completed = 0;

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Next");
        op.AllowSceneActivation = false;
        op.Completed += _ => completed++;
        Assert.Equal((0f, false), (op.Progress, op.IsDone));

        f.Scene.Step();
        Assert.Equal((0.9f, false), (op.Progress, op.IsDone));
        // the file was read when the load was prepared: it is no longer needed
        File.Delete(f.PathOf("Next"));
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
        string text = SceneFileWriter.Write([a]).Replace("\"count\": 1", "\"count\": true", StringComparison.Ordinal);
        f.Engine.DestroyImmediate(a);
        f.WriteScene("Next", text);

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Next");
        f.Scene.Step();

        Assert.True(op.IsDone);
        Assert.Contains("A: EverythingComponent: count: expected a whole number", op.Error, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        Assert.Contains(f.Scene.LogLines.Of(LogLevel.Error), l => l.Contains("count", StringComparison.Ordinal));
    }
}
