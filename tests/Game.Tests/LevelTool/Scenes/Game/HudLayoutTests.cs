/*
 * Lays out the real HUD at several window sizes and checks the screen rectangles of its pieces
 * against the window and against each other. The theory sets the size, switches on what is
 * normally shown only at times, steps so the layout settles, and only then reads the rectangles
 * through Piece. Problems are collected rather than asserted one by one, so a failure lists the
 * whole set for that size.
 */
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The HUD of the real Game scene at the window shapes players have: every piece on the screen, none on another.</summary>
public class HudLayoutTests
{
    /// <summary>
    /// Paths below HUD; a slash leads to a child. Children are compared like the rest, so
    /// Joystick/Keys must stay clear of its parent Joystick's rectangle too. A new HUD piece is
    /// tested only once it is added here.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "Health Bar", "Energy Bar", "Hunger Bar", "Mission Box", "Popup Info", "Radar", "Map Button", "Upgrades Button",
        "Statistics Button", "Gold", "Level", "Pause Button", "Joystick", "Joystick/Keys", "Heigth Slider",
        "Heigth Slider/Up", "Heigth Slider/Down", "Heigth Slider/Depth Gauge", "Attack Button", "Jump Button",
        "Dash Button", "Eat Button", "Tame Button",
    ];

    /// <summary>
    /// The shapes run from 5:4 (1280 by 1024) to about 2.39:1 (3440 by 1440).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void Hud_AnyWindowShape_NoPieceCoversAnother(int width, int height)
    {
        using var t = GameSceneFixture.Start(1);
        t.Input.SetWindowSize(width, height);
        t.Step();
        // Everything that can show at once: both context buttons and a two-line message.
        foreach (string name in new[] { "Eat Button", "Tame Button" }) Piece(name).SceneObject.SetActive(true);
        GameSceneFixture.Controller(t.Engine).popup!.Show("Health +20 \n Food +35");
        t.Step(2);

        var screen = new Rect(0f, 0f, width, height);
        var problems = new List<string>();
        var rects = Pieces.Select(n => (Name: n, Rect: Piece(n).ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            // Touching the edge is allowed: on a 1280 wide window an XMax of 1280 passes and
            // 1280.5 does not.
            if (rect.X < screen.X || rect.Y < screen.Y || rect.XMax > screen.XMax || rect.YMax > screen.YMax) problems.Add($"{name} {rect} runs off the screen");
        }
        for (int i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a piece with itself: 253 pairs
            // for the 23 pieces.
            for (int j = i + 1; j < rects.Count; j++)
            {
                if (rects[i].Rect.Overlaps(rects[j].Rect)) problems.Add($"{rects[i].Name} {rects[i].Rect} covers {rects[j].Name} {rects[j].Rect}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static RectTransform Piece(string path) =>
        Objects.Find("HUD")?.Transform.Find(path)?.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no HUD/{path}");
}
