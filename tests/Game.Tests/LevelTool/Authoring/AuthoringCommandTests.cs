/*
 * Exercises the level tool's authoring commands on a small mission scene saved to a file. A test
 * prepares the scene through the setUp and more callbacks of MissionSceneFile, runs a command by
 * name, and then loads the file again or reads its task list, so what is checked is what was
 * saved. Exit codes carry meaning throughout: 0 for success, 1 for a command that ran into a
 * problem in the scene, 2 for a usage error. The ally commands differ in that their result goes to
 * a preference file.
 */
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class AuthoringCommandTests
{
    private const string Script = "Eat,Tuna3,7\nReach,2Whale,9\nKill,Dolphin1,7\nSave,Shark2,9\nBring,Seal,7\nKill,Orca1,9\nEat,Seal2,7\nKill,Shark3,9\nReach,1Whale,7";

    [Fact]
    public void SetReward_AfterParsing_PaysHundredsThenFifties()
    {
        using var scene = new MissionSceneFile(Script, setUp: t =>
        {
            t.ParseMissions();
            // A value the command would not produce shows that it writes every reward, the 0 of
            // task 0 included.
            foreach (Deepmaw.Game.Missions.Task task in t.tasks) task.reward = 12345;
        });

        Assert.Equal(0, scene.Run("SetReward"));

        using var t = new GameTestScene();
        scene.Load(t);
        int[] rewards = Objects.FindFirst<TaskController>()!.tasks.Select(x => x.reward).ToArray();
        // Tasks 1 to 5 rise by 100 up to 500, and from task 6 on by 50: 550 for task 6, 700 for
        // task 9.
        Assert.Equal([0, 100, 200, 300, 400, 500, 550, 600, 650, 700], rewards);
    }

    /// <summary>
    /// Each row pairs a text with the descriptions expected of tasks 0 to 3. A description still in
    /// the "[n] action target point" form shows that the command left that task alone.
    /// </summary>
    public static TheoryData<string, string[]> Descriptions => new()
    {
        // Lines name tasks 0, 1, 2; the later tasks keep their parsed descriptions.
        { "Roam.\nEat tuna.\nDive!", ["Roam.", "Eat tuna.", "Dive!", "[3] Kill Dolphin1 7"] },
        // A repeated line sets only the task of its first occurrence.
        { "Roam.\nSame.\nSame.\nFourth", ["Roam.", "Same.", "[2] Reach 2Whale 9", "Fourth"] },
        // CR LF text: the CR stays part of the description.
        { "Roam.\r\nEat tuna.", ["Roam.\r", "Eat tuna.", "[2] Reach 2Whale 9", "[3] Kill Dolphin1 7"] },
        // A text ending in a line break has no extra empty line at its end.
        { "Roam.\nEat tuna.\n", ["Roam.", "Eat tuna.", "[2] Reach 2Whale 9", "[3] Kill Dolphin1 7"] },
        // Empty lines inside count: the first empty line sets its task to "".
        { "Roam.\n\nDive!", ["Roam.", "", "Dive!", "[3] Kill Dolphin1 7"] },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void ParseDescriptions_Text_SetsTheTasksOfItsLines(string text, string[] expectedFirstFour)
    {
        using var scene = new MissionSceneFile(Script, setUp: t =>
        {
            t.ParseMissions();
            // The command takes its text from the controller's Mission field, the same field that
            // held the script, so the script has to be parsed before it is overwritten.
            t.Mission = text;
        });

        Assert.True(scene.Run("ParseDescriptions") == 0, scene.Error);

        // The description is the part of a task's line before the first '|'.
        Assert.Equal(expectedFirstFour, scene.Tasks().Take(4).Select(d => d.Split('|')[0]).ToArray());
    }

    /// <summary>
    /// One script line gives two tasks, so the third description has nowhere to go. The command
    /// fails with 1, yet the two descriptions set before the failure are in the saved file.
    /// </summary>
    [Fact]
    public void ParseDescriptions_MoreLinesThanTasks_SetsThoseBeforeAndFails()
    {
        using var scene = new MissionSceneFile("Eat,Tuna3,7", setUp: t =>
        {
            t.ParseMissions();
            t.Mission = "Roam.\nEat tuna.\nOne too many.";
        });

        Assert.Equal(1, scene.Run("ParseDescriptions"));

        Assert.Contains("line 3 ", scene.Error, StringComparison.Ordinal);
        Assert.Equal(["Roam.", "Eat tuna."], scene.Tasks().Select(d => d.Split('|')[0]).ToArray());
    }

    [Fact]
    public void RegistryInit_RepeatedKey_KeepsThePointsBeforeAndFails()
    {
        using var scene = new MissionSceneFile("", more: _ =>
        {
            Transform points = Objects.FindFirst<MissionaPoints>()!.Transform;
            // This name yields the key 7 again. "Point 12" follows it to show that registration
            // stops at the repeated key: only the two points ahead of it are kept.
            new SceneObject("Point 7 again", points);
            new SceneObject("Point 12", points);
        });

        Assert.Equal(1, scene.Run("Init"));

        Assert.Contains("\"7\"", scene.Error, StringComparison.Ordinal);
        using var t = new GameTestScene();
        scene.Load(t);
        Assert.Equal(["Point 7", "Point 9"], Objects.FindFirst<MissionaPoints>()!.points.Select(p => p.SceneObject.Name).ToArray());
    }

    [Fact]
    public void SetToPoint_RegisteredKey_MovesGoThere()
    {
        using var scene = new MissionSceneFile("", more: _ =>
        {
            MissionaPoints mp = Objects.FindFirst<MissionaPoints>()!;
            mp.GO = new SceneObject("Marker");
            mp.Point = "9";
        });

        // The command's name is matched exactly, with its odd capitals and the space at its end.
        Assert.Equal(0, scene.Run("Set tO point "));

        using var t = new GameTestScene();
        scene.Load(t);
        Assert.Equal(new System.Numerics.Vector3(9f, 90f, 0f), Objects.Find("Marker")!.Transform.Position);
    }

    /// <summary>
    /// The object exists but lacks the component, which is a failure of the command (1), not of
    /// usage (2), and the file must stay as it was.
    /// </summary>
    [Fact]
    public void Run_OnObjectWithoutTheComponent_FailsAndLeavesTheFile()
    {
        using var scene = new MissionSceneFile(Script);
        string before = File.ReadAllText(scene.File);

        Assert.Equal(1, scene.Run("ParseMissions", "--on", "Points"));

        Assert.Contains("'Points' has no TaskController", scene.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(scene.File));
    }

    /// <summary>
    /// The second row shows that names are case-sensitive. The error also lists the known commands,
    /// hence the check for "ParseMissions".
    /// </summary>
    [Theory]
    [InlineData("NoSuchCommand", "unknown authoring command")]
    [InlineData("parsemissions", "unknown authoring command")]
    public void Run_UnknownCommand_IsAUsageError(string name, string message)
    {
        using var scene = new MissionSceneFile(Script);

        Assert.Equal(2, scene.Run(name));
        Assert.Contains(message, scene.Error, StringComparison.Ordinal);
        Assert.Contains("\"ParseMissions\"", scene.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Run_MissingObjectForOn_IsAUsageError()
    {
        using var scene = new MissionSceneFile(Script);

        Assert.Equal(2, scene.Run("ParseMissions", "--on", "Nowhere/Missions"));
        Assert.Contains("no object 'Nowhere/Missions'", scene.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ClearAllyData", "", 0, 0)]
    [InlineData("MaxAllies", "0,1,2,3,4", 3, 5)]
    public void AllyCommands_WriteTheirTestValuesToThePreferenceFile(string name, string tamed, int children, int allies)
    {
        using var scene = new MissionSceneFile("");
        string prefs = Path.Combine(Path.GetDirectoryName(scene.File)!, "prefs.json");
        var log = new Log(new MemoryLogSink());
        using var before = new JsonFilePreferenceStore(prefs, log);
        before.SetString("TamedAllies", "1,2");
        before.SetInt("ChildCount", 2);
        before.SetInt("AllyCount", 2);
        // A key the ally commands have no business with, which must survive them.
        before.SetInt("GoldCurrent", 77);
        before.Save();
        // The starting values must be on disk before the command opens the same file.
        before.Flush();

        Assert.True(scene.Run(name, "--prefs", prefs) == 0, scene.Error);

        // A second store reads the file afresh. The defaults "none" and -1 tell a stored empty
        // string or 0 from a key that is missing, which matters for ClearAllyData.
        using var after = new JsonFilePreferenceStore(prefs, log);
        Assert.Equal(tamed, after.GetString("TamedAllies", "none"));
        Assert.Equal(children, after.GetInt("ChildCount", -1));
        Assert.Equal(allies, after.GetInt("AllyCount", -1));
        Assert.Equal(77, after.GetInt("GoldCurrent", 0));
    }

    [Fact]
    public void Help_ListsTheAuthoringCommands()
    {
        var output = new StringWriter();

        int code = new Deepmaw.LevelTool.LevelToolCommandLine().Invoke(["run", "--help"], output, new StringWriter());

        Assert.Equal(0, code);
        foreach (string name in new[] { "ParseMissions", "ParseDescriptions", "SetReward", "SetReach", "SetSave", "Sort", "InitSetActiveObj", "SetCenterInReachMissions", "SetPointTarget", "ClearAllyData" })
        {
            Assert.Contains($"\"{name}\"", output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Text_PutIntoMissionFirst_IsWhatTheCommandReads()
    {
        using var scene = new MissionSceneFile(Script, setUp: t => t.ParseMissions());
        string text = Path.Combine(Path.GetDirectoryName(scene.File)!, "descriptions.txt");
        File.WriteAllText(text, "Roam.\nEat tuna.\n");

        Assert.True(scene.Run("ParseDescriptions", "--text", text) == 0, scene.Error);

        Assert.Equal(["Roam.", "Eat tuna.", "[2] Reach 2Whale 9"], scene.Tasks().Take(3).Select(d => d.Split('|')[0]).ToArray());
        // A text file that does not exist counts as a usage error.
        Assert.Equal(2, scene.Run("ParseDescriptions", "--text", text + ".missing"));
    }
}
