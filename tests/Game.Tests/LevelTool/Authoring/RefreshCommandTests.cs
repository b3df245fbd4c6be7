/*
 * Checks that Refresh leaves the Sounder in a scene file with five children that have an
 * AudioSource. The scene is built with a given set of children, the command runs on the file, and
 * the result is loaded into a second scene for comparison. Only the child count decides whether
 * the existing children survive, not their names.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class RefreshCommandTests
{
    [Theory]
    // Three children are not five: all replaced by Source1 … Source5.
    [InlineData(new[] { "A", "B", "C" }, new[] { "Source1", "Source2", "Source3", "Source4", "Source5" })]
    // Exactly five children are kept as they are.
    [InlineData(new[] { "One", "Two", "Three", "Four", "Five" }, new[] { "One", "Two", "Three", "Four", "Five" })]
    // None at all: five made.
    [InlineData(new string[0], new[] { "Source1", "Source2", "Source3", "Source4", "Source5" })]
    public void Refresh_OnASceneFile_SavesTheSoundPlayersSources(string[] children, string[] expected)
    {
        using var scene = new MissionSceneFile("", more: _ =>
        {
            var player = new SceneObject("Sounder");
            player.AddComponent<Sounder>();
            foreach (string name in children) new SceneObject(name, player.Transform).AddComponent<AudioSource>();
        });

        int code = scene.Run("Refresh");

        Assert.True(code == 0, scene.Error + scene.Output);
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        scene.Load(t);
        Transform saved = Objects.Find("Sounder")!.Transform;
        // Names are compared in sibling order, so Source1 must also come first.
        Assert.Equal(expected, saved.Children.Select(c => c.SceneObject.Name).ToArray());
        // Newly made children need the component too; the right names alone are not enough.
        Assert.All(saved.Children, c => Assert.NotNull(c.SceneObject.GetComponent<AudioSource>()));
        t.Engine.EndBatch();
    }
}
