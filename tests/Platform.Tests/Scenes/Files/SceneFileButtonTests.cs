/*
 * Checks that button click bindings are kept in a scene file and work on the loaded objects.
 * BuildMenu makes a canvas whose Play button calls two methods of a MenuActions component; one
 * test writes, loads and presses it, the other binds a method name that does not exist and expects
 * the load to fail.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.Scenes.Files;

public class SceneFileButtonTests
{
    private static SceneObject BuildMenu(string method)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var actions = canvas.AddComponent<MenuActions>();
        var play = new SceneObject("Play", canvas.Transform);
        var button = play.AddComponent<Button>();
        button.OnClick.AddPersistentCall(new PersistentCall(actions, "Play"));
        button.OnClick.AddPersistentCall(PersistentCall.WithInt(actions, method, 3));
        return canvas;
    }

    [Fact]
    public void ButtonBinding_SurvivesRoundTrip_AndCallsLoadedTarget()
    {
        using var f = new SceneFileFixture();
        string json = SceneFileWriter.Write([BuildMenu("PlayLevel")]);
        f.WriteScene("Menu", json);

        Scene s = f.Engine.Scenes.LoadSceneNow("Menu");

        // Writing the loaded scene again must give the same text, so nothing was lost or reordered
        // on the way.
        Assert.Equal(json, SceneFileWriter.Write(s.RootObjects));
        Button button = s.RootObjects[0].Transform.Find("Play")!.SceneObject.GetComponent<Button>()!;
        MenuActions actions = s.RootObjects[0].GetComponent<MenuActions>()!;
        button.Press();
        // The 3 is the argument BuildMenu stored with the second call, so it has come through the
        // file.
        Assert.Equal((1, 3), (actions.played, actions.lastLevel));
    }

    [Fact]
    public void ButtonBoundToMissingMethod_FailsLoadNamingObject()
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");
        f.WriteScene("Menu", SceneFileWriter.Write([BuildMenu("StartMissionTypo")]));
        // Index 0 is old and index 1 the menu just built in memory, which must go for old to be
        // the sole object left.
        f.Engine.DestroyImmediate(f.Engine.Scenes.ActiveScene.RootObjects[1]);

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Menu"));

        Assert.Contains("Canvas/Play: Button:", ex.Message, StringComparison.Ordinal);
        Assert.Contains("StartMissionTypo", ex.Message, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
    }
}
