/*
 * Checks where grid and vertical layout groups put their children, down to the pixel. Grid builds
 * an 800 × 600 scene with a 400 × 300 panel in the window's top-left corner, so the offsets
 * TopLeft measures are also offsets inside the panel. The tests change a group's settings or a
 * child's active state, then step a frame so that the layout runs before positions are read.
 * Whoever calls Grid owns the returned scene and must dispose it.
 */
using System.Numerics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class LayoutGroupTests
{
    private static (UiScene S, GridLayoutGroup Grid, List<RectTransform> Cells) Grid(int children)
    {
        var s = new UiScene(800, 600);
        RectTransform panel = s.Element("Levels", Vector2.Zero, new Vector2(400, 300));
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(-400, 300); // top-left of the panel at the window's top-left
        GridLayoutGroup grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(7, 0, 3, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new List<RectTransform>();
        // Cells start at (999, 999) and 1 × 1 in size, so a right position or size can come only
        // from the layout group.
        for (int i = 0; i < children; i++) cells.Add(s.Element("Cell" + i, new Vector2(999, 999), new Vector2(1, 1), panel.Transform));
        s.T.Step();
        return (s, grid, cells);
    }

    /// <summary>Cell's top-left corner in window pixels (y down from the window's top).</summary>
    private static Vector2 TopLeft(UiScene s, RectTransform rt)
    {
        Rect r = rt.ScreenRect;
        return new Vector2(r.X, s.WindowHeight - r.YMax);
    }

    /// <summary>
    /// Columns advance by 50 + 10 and rows by 40 + 5 from the padding (7, 3): index 6 is column 0
    /// of row 2, at y = 3 + 2 × 45 = 93.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 3)]
    [InlineData(1, 67, 3)]
    [InlineData(2, 127, 3)]
    [InlineData(3, 7, 48)]
    [InlineData(6, 7, 93)]
    public void Grid_FixedColumns_PlacesCellsWithSpacingAndPadding(int index, float x, float y)
    {
        var (s, _, cells) = Grid(7);
        using var _ = s;
        Assert.Equal(new Vector2(x, y), TopLeft(s, cells[index]));
        Assert.Equal(new Vector2(50, 40), cells[index].Rect.Size);
    }

    [Fact]
    public void Grid_InactiveChild_LeavesNoGap()
    {
        var (s, _, cells) = Grid(3);
        using var _ = s;
        cells[0].SceneObject.SetActive(false);
        s.T.Step();
        Assert.Equal(new Vector2(7, 3), TopLeft(s, cells[1]));
        Assert.Equal(new Vector2(67, 3), TopLeft(s, cells[2]));
    }

    [Fact]
    public void Grid_CentreAlignmentAndLowerRightStart_MirrorsTheBlock()
    {
        var (s, grid, cells) = Grid(2);
        using var _ = s;
        grid.Padding = new RectOffset();
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Filling starts at the right, so cell 0 lands one step of 60 to the right of cell 1. The
        // block's own corner is at (400 - 110) / 2 = 145 and (300 - 40) / 2 = 130.
        grid.StartCorner = GridCorner.UpperRight;
        s.T.Step();
        // Block of 2 cells: 110 wide, 40 high, centred in 400 × 300.
        Assert.Equal(new Vector2(145 + 60, 130), TopLeft(s, cells[0]));
        Assert.Equal(new Vector2(145, 130), TopLeft(s, cells[1]));
    }

    [Fact]
    public void Grid_Flexible_FitsAsManyColumnsAsTheWidthAllows()
    {
        var (s, grid, cells) = Grid(8);
        using var _ = s;
        grid.Constraint = GridConstraint.Flexible;
        grid.Padding = new RectOffset();
        s.T.Step();
        // (400 + 10) / 60 = 6 columns.
        Assert.Equal(new Vector2(300, 0), TopLeft(s, cells[5]));
        Assert.Equal(new Vector2(0, 45), TopLeft(s, cells[6]));
    }

    [Fact]
    public void VerticalGroup_StacksChildrenWithSpacing()
    {
        using var s = new UiScene(800, 600);
        RectTransform panel = s.Element("List", Vector2.Zero, new Vector2(200, 300));
        VerticalLayoutGroup v = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        // Stretches both 50-wide children to the panel's 200, while their heights stay. A's lower
        // edge is at 450 - 30 = 420 and B's at 420 - 10 - 20 = 390.
        v.ChildControlWidth = true;
        RectTransform a = s.Element("A", Vector2.Zero, new Vector2(50, 30), panel.Transform);
        RectTransform b = s.Element("B", Vector2.Zero, new Vector2(50, 20), panel.Transform);
        s.T.Step();
        // Panel spans x 300..500, y 150..450 (screen).
        Assert.Equal(new Rect(300, 420, 200, 30), a.ScreenRect);
        Assert.Equal(new Rect(300, 390, 200, 20), b.ScreenRect);
    }
}
