using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>Every task's text in the level's mission box and on the quest offer, at the common window sizes.</summary>
public class MissionTextFitTests
{
    /// <summary>
    /// Text metrics a fifth wider than the headless estimate: the game's own font (DejaVu Sans, bold in the box) sets
    /// most texts a little wider than the estimate, and a text that fits this still fits the real one.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer inner = new();

        public float MeasureWidth(string text, float fontSize, FontStyle style) => inner.MeasureWidth(text, fontSize, style) * 1.2f;

        public float LineHeight(float fontSize, FontStyle style) => inner.LineHeight(fontSize, style);
    }

    /// <summary>The drawn lines of <paramref name="text"/>: all of it, on at most <paramref name="lines"/> lines, inside its rect, at a readable size.</summary>
    private static void CheckFits(GameTestScene t, Text text, string value, int lines, float minPixels, List<string> problems)
    {
        UiDrawItem item = t.Engine.Ui.BuildDrawList().Single(i => i.Source == text);
        Rect rect = item.Bounds;
        string shown = string.Join(" ", item.Lines.Select(l => l.Text));
        if (shown != value) problems.Add($"\"{value}\" shows as \"{shown}\"");
        if (item.Lines.Count > lines) problems.Add($"\"{value}\" takes {item.Lines.Count} lines");
        if (item.Lines.Any(l => l.Width > rect.Width + 0.5f)) problems.Add($"\"{value}\" is wider than its box ({item.Lines.Max(l => l.Width):0} > {rect.Width:0} px)");
        if (item.Lines.Count * item.LineHeight > rect.Height + 0.5f) problems.Add($"\"{value}\" is taller than its box");
        if (item.FontSize < minPixels) problems.Add($"\"{value}\" is set at {item.FontSize:0.0} px");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void MissionBox_EveryTasksText_FitsOnTwoLinesAboveAReadableCount(int width, int height)
    {
        using GameTestScene t = GameSceneFixture.Start(0);
        t.Engine.Ui.TextMeasurer = new WideMeasurer();
        t.Input.SetWindowSize(width, height);
        t.Step(2);
        MissionBox box = GameSceneFixture.Controller(t.Engine).task_controller!.task_box!;
        List<string> texts = GameSceneFixture.Controller(t.Engine).task_controller!.tasks.Select(x => x.description).ToList();
        Assert.Equal(41, texts.Count);
        // 14 px at 720 lines is the smallest the box's text may get; the count keeps its own size.
        float minPixels = 14f * height / 720f;
        var problems = new List<string>();

        foreach (string text in texts)
        {
            box.SetText(text);
            box.SetProgress(12, 12);
            CheckFits(t, box.task!, text, 2, minPixels, problems);
            UiDrawItem task = t.Engine.Ui.BuildDrawList().Single(i => i.Source == box.task);
            UiDrawItem count = t.Engine.Ui.BuildDrawList().Single(i => i.Source == box.progress);
            Rect inked = new(task.Lines.Min(l => l.Position.X), task.Lines[0].Position.Y, task.Lines.Max(l => l.Width), task.Lines.Count * task.LineHeight);
            if (inked.Overlaps(count.Bounds)) problems.Add($"\"{text}\" runs into the count");
        }
        CheckFits(t, box.progress!, "12/12", 1, 18f * height / 720f, problems);

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void QuestOffer_EveryQuestsText_FitsTheCard(int width, int height)
    {
        using GameTestScene t = GameSceneFixture.Start(0);
        t.Engine.Ui.TextMeasurer = new WideMeasurer();
        t.Input.SetWindowSize(width, height);
        QuestGiversControll givers = GameSceneFixture.Only<QuestGiversControll>(t.Engine);
        givers.quetsPlane!.SetActive(true);
        t.Step(2);
        TaskController tasks = GameSceneFixture.Controller(t.Engine).task_controller!;
        var problems = new List<string>();

        for (int q = givers.maxQuest; q <= tasks.tasks.Count - 2; q++)
        {
            givers.questText!.Value = tasks.tasks[q].description;
            CheckFits(t, givers.questText, tasks.tasks[q].description, 3, 16f * height / 720f, problems);
        }

        Assert.Empty(problems);
    }
}
