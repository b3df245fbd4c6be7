using System.Numerics;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Places children in a grid of <see cref="CellSize"/> cells separated by <see cref="Spacing"/>, inside the padding,
/// starting at <see cref="StartCorner"/> and filling along <see cref="StartAxis"/>. The column (or row) count is fixed
/// by <see cref="Constraint"/> or, when flexible, as many as fit. The block of used cells is aligned in the padded
/// area by <see cref="LayoutGroup.ChildAlignment"/>. Every child gets the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing = Vector2.Zero;

    public GridCorner StartCorner = GridCorner.UpperLeft;

    public GridAxis StartAxis = GridAxis.Horizontal;

    public GridConstraint Constraint = GridConstraint.Flexible;

    public int ConstraintCount = 2;

    protected override void Arrange(Rect rect)
    {
        List<RectTransform> children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        Rect r = rect;
        int cellsX, cellsY;
        int count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = count;
                cellsY = (n + cellsX - 1) / cellsX;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = count;
                cellsX = (n + cellsY - 1) / cellsY;
                break;
            default:
                cellsX = Fit(r.Width - Padding.Horizontal, CellSize.X, Spacing.X);
                cellsY = Fit(r.Height - Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMain, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (n + perMain - 1) / perMain);
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (n + perMain - 1) / perMain);
        }
        var required = new Vector2(
            actualX * CellSize.X + (actualX - 1) * Spacing.X,
            actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X, r), StartOffset(1, required.Y, r));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal)
            {
                px = i % perMain;
                py = i / perMain;
            }
            else
            {
                px = i / perMain;
                py = i % perMain;
            }
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }

    private static int Fit(float available, float cell, float spacing) =>
        cell + spacing <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((available + spacing + 0.001f) / (cell + spacing)));
}
