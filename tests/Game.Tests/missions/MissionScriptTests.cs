/*
 * Checks how MissionScript.Lines turns comma-separated script text into numbered mission lines,
 * and that odd lines are still returned with flags or nulls instead of being rejected.
 */
using Deepmaw.Game.Missions;

namespace Deepmaw.Game.Tests.Missions;

public class MissionScriptTests
{
    [Fact]
    public void Lines_Script_NumbersTheNonEmptyLinesAndSplitsTheirFields()
    {
        IReadOnlyList<MissionLine> lines = MissionScript.Lines("\nBring,Seal1,12,30\n\nKill,Dolphin3,7\r\nBring,Turtle,4");

        Assert.Equal([1, 2, 3], lines.Select(l => l.Number));
        Assert.Equal([2, 4, 5], lines.Select(l => l.Line));
        Assert.Equal([true, false, false], lines.Select(l => l.AtUnderWaterPoint));
        Assert.Equal([TaskAction.Bring, TaskAction.Kill, TaskAction.Bring], lines.Select(l => l.Action));
        Assert.Equal(["Seal", "Dolphin", "Turtle"], lines.Select(l => l.Kind));
        Assert.Equal([1, 3, 0], lines.Select(l => l.Count));
        Assert.Equal(["12", "7\r", "4"], lines.Select(l => l.Fields[2]));
        Assert.Equal(["12", "7", "4"], lines.Select(l => l.PointKey));
        Assert.Equal(["30", null, null], lines.Select(l => l.MotherPointKey));
        Assert.Equal("[2] Kill Dolphin3 7\r", lines[1].Description);
    }

    /// <summary>
    /// Completeness depends on having three fields, not on their content. Action names are
    /// case-sensitive, and a number such as "1" is no action either.
    /// </summary>
    [Theory]
    [InlineData("Kill,Dolphin", false, TaskAction.Kill)]
    [InlineData("kill,Dolphin3,7", true, null)]
    [InlineData("1,Dolphin3,7", true, null)]
    [InlineData("Save,4,extra,fields", true, TaskAction.Save)]
    public void Lines_LineOfAnyShape_IsReadNotJudged(string text, bool complete, TaskAction? action)
    {
        MissionLine line = Assert.Single(MissionScript.Lines(text));

        Assert.Equal(complete, line.HasRequiredFields);
        Assert.Equal(action, line.Action);
    }
}
