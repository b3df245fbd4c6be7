/*
 * Runs ParseMissions on a saved mission scene and compares the task list read back from the file.
 * A good script replaces the old list with a "Survive!" task followed by one task per non-empty
 * line. A bad line ends the parse with exit code 1, yet the tasks made before it are still saved.
 * Expected strings have the form that MissionSceneFile.Describe gives: description, action, target
 * pair and point, with "-" for a missing pair or point.
 */
namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class ParseMissionsCommandTests
{
    /// <summary>
    /// Digits in the target give the count and the letters before them the key, or those after if
    /// the digits lead: "Sea3Lion" gives Sea,3 and "2Whale" gives Whale,2. No digits, a zero or a
    /// number too large for an int gives no pair. A line whose text equals the script's second line
    /// goes to UnderWaterPoint instead of its numbered point. Empty lines count when finding that
    /// second line but make no task, so after an empty first line it is "Kill,Dolphin3,7" that goes
    /// there.
    /// </summary>
    public static TheoryData<string, string, string[]> Scripts => new()
    {
        {
            "worked examples", "Kill,Dolphin3,7\nReach,2Whale,9\nEat,Dolphin,9",
            ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7|Kill|Dolphin,3|Point 7", "[2] Reach 2Whale 9|Reach|Whale,2|UnderWaterPoint", "[3] Eat Dolphin 9|Eat|-|Point 9"]
        },
        {
            "targets", "Eat,Sea3Lion,7\nKill,Shark1,9\nKill,12,9\nEat,Dolphin0,x\nKill,Tuna99999999999,7\nSave,4,extra,fields",
            ["[0] Survive!|Kill|-|-", "[1] Eat Sea3Lion 7|Eat|Sea,3|Point 7", "[2] Kill Shark1 9|Kill|Shark,1|UnderWaterPoint", "[3] Kill 12 9|Kill|,12|Point 9",
             "[4] Eat Dolphin0 x|Eat|-|-", "[5] Kill Tuna99999999999 7|Kill|-|Point 7", "[6] Save 4 extra|Save|,4|-"]
        },
        {
            "CR LF", "Kill,Dolphin3,7\r\nReach,2Whale,9\r\nEat,Dolphin,9",
            ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7\r|Kill|Dolphin,3|Point 7", "[2] Reach 2Whale 9\r|Reach|Whale,2|UnderWaterPoint", "[3] Eat Dolphin 9|Eat|-|Point 9"]
        },
        {
            "empty first line", "\nKill,Dolphin3,7\n\n\nReach,2Whale,9\n",
            ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7|Kill|Dolphin,3|UnderWaterPoint", "[2] Reach 2Whale 9|Reach|Whale,2|Point 9"]
        },
        {
            "second line repeated", "Eat,Tuna2,7\nKill,Shark1,9\nKill,Shark1,9",
            ["[0] Survive!|Kill|-|-", "[1] Eat Tuna2 7|Eat|Tuna,2|Point 7", "[2] Kill Shark1 9|Kill|Shark,1|UnderWaterPoint", "[3] Kill Shark1 9|Kill|Shark,1|UnderWaterPoint"]
        },
        { "only empty lines", "\n\n\n", ["[0] Survive!|Kill|-|-"] },
        { "empty script keeps the list", "", ["old|Bring|-|-"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ParseMissions_Script_SavesTheTaskList(string name, string script, string[] expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var scene = new MissionSceneFile(script);

        int code = scene.Run("ParseMissions");

        Assert.True(code == 0, scene.Error);
        Assert.Equal(expected, scene.Tasks());
    }

    /// <summary>
    /// The columns after the script are: underwater point present, registry present, the failing
    /// line counted from 1, and the tasks kept. Action names are case-sensitive and may not be
    /// numbers. With CR LF, an empty line still holds "\r" and so fails as a bad line, whereas a
    /// plain empty line is skipped. A missing underwater point does no harm until the second line
    /// needs it.
    /// </summary>
    public static TheoryData<string, string, bool, bool, int, string[]> Failures => new()
    {
        { "two fields", "Kill,Dolphin3,7\nKill,Dolphin\nEat,Tuna,9", true, true, 2, ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7|Kill|Dolphin,3|Point 7"] },
        { "unknown action", "Kill,Dolphin3,7\nEat,Tuna1,7\nkill,Shark1,9", true, true, 3, ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7|Kill|Dolphin,3|Point 7", "[2] Eat Tuna1 7|Eat|Tuna,1|UnderWaterPoint"] },
        { "number as action", "1,Dolphin3,7", true, true, 1, ["[0] Survive!|Kill|-|-"] },
        { "CR LF empty line", "Kill,Dolphin3,7\r\n\r\nEat,Tuna2,9", true, true, 2, ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7\r|Kill|Dolphin,3|Point 7"] },
        { "no underwater point", "Kill,Dolphin3,7\nReach,2Whale,9", false, true, 2, ["[0] Survive!|Kill|-|-", "[1] Kill Dolphin3 7|Kill|Dolphin,3|Point 7"] },
        { "no registry", "Kill,Dolphin3,7", true, false, 1, ["[0] Survive!|Kill|-|-"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ParseMissions_BadLine_StopsThereSavesWhatCameBeforeAndFails(string name, string script, bool underwater, bool registry, int line, string[] kept)
    {
        _ = name;
        using var scene = new MissionSceneFile(script, underwater, registry);
        string before = File.ReadAllText(scene.File);

        int code = scene.Run("ParseMissions");

        Assert.Equal(1, code);
        Assert.Contains($"line {line} ", scene.Error, StringComparison.Ordinal);
        Assert.Equal(kept, scene.Tasks());
        // The backup must hold the file as it was before the run, since the failed parse has still
        // overwritten the scene.
        Assert.Equal(before, File.ReadAllText(scene.File + ".bak"));
    }

    [Fact]
    public void ParseMissions_EveryLine_LogsItsAction()
    {
        using var scene = new MissionSceneFile("Kill,Dolphin3,7\nReach,2Whale,9\nEat,Dolphin,9");

        scene.Run("ParseMissions");

        // Matching whole lines leaves out longer messages that merely contain an action name. The
        // carriage return is trimmed because the writer's line ending depends on the platform.
        string[] actions = scene.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l is "Kill" or "Reach" or "Eat").ToArray();
        Assert.Equal(["Kill", "Reach", "Eat"], actions);
    }
}
