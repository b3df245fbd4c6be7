/*
 * Replays the designer's sequence of commands on a temporary copy of the committed Game scene and
 * expects the task list it started with. TaskList turns the scene file into one string per task,
 * and the local Run invokes the tool and stops the test on a non-zero exit code. A change to a
 * command or to the content files that makes the two disagree shows up here.
 */
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.Platform.Scenes.Files;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

/// <summary>The designer's commands on a copy of the committed Game scene.</summary>
public class GameSceneCommandsTests
{
    [Fact]
    public void DesignersOrder_OnACopyOfTheGameScene_RebuildsTheSameTaskList()
    {
        string content = ContentFolder.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository content folder");
        string folder = Path.Combine(Path.GetTempPath(), "deepmaw-game-commands-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "Game.scene.json");
            File.Copy(Path.Combine(content, "scenes", "Game.scene.json"), file);
            string[] before = TaskList(file, content);
            var cli = new LevelToolCommandLine();
            string Run(params string[] args)
            {
                var output = new StringWriter();
                var error = new StringWriter();
                int code = cli.Invoke(["run", .. args, "--scene", file], output, error);
                Assert.True(code == 0, $"{string.Join(' ', args)}: {error}");
                return output.ToString();
            }

            Run("SetReach");
            // Proves that the comparison can fail: after SetReach alone the list differs, and the
            // steps below have to restore it.
            Assert.NotEqual(before, TaskList(file, content));
            Run("SetSave");
            Run("SetCenterInReachMissions");
            Run("SetPointTarget");
            // This has to follow SetReach, which parses the script again and puts the script's own
            // descriptions back.
            Run("ParseDescriptions", "--text", Path.Combine(content, "levels", "descriptions.txt"));
            Run("SetReward");

            Assert.Equal(before, TaskList(file, content));
            Assert.Equal(41, before.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Point, radius and reward matter as much as the description, so radius and reward are
    /// appended to what Describe gives.
    /// </summary>
    private static string[] TaskList(string file, string content)
    {
        using var t = new GameTestScene(contentRoot: content);
        t.Engine.BeginBatch();
        SceneFileReader.ReadFile(file, t.Log).Instantiate(t.Engine);
        TaskController tasks = t.Engine.Scenes.FindFirst<TaskController>(includeInactive: true)!;
        return tasks.tasks.Select(x => $"{MissionSceneFile.Describe(x)}|{x.radius}|{x.reward}").ToArray();
    }
}
