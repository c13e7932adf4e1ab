/*
 * Turns a child count into a grid of columns and rows, then derives both the size the grid asks
 * for and each child's cell from it. ComputePreferredSize and Arrange both go through Count and
 * Block, so measuring and placing follow the same rules. Nothing is cached: each call counts again
 * from the current rect, and Arrange handles one axis per call.
 */
using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Puts children in cells of <see cref="CellSize"/>, from the top-left, rows or columns first; the filled block of
/// cells sits in the rect by <see cref="LayoutGroup.ChildAlignment"/>. Every child takes the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridStartAxis StartAxis { get; set; } = GridStartAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    internal override Vector2 ComputePreferredSize(RectTransform self, List<RectTransform> children, ITextMeasurer measurer)
    {
        // Under Flexible the count depends on the rect's present size, so with a horizontal start
        // axis the height asked for follows from the current width.
        Count(self.Rect, children.Count, out var columns, out var rows, out _);
        return Block(columns, rows) + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    internal override void Arrange(RectTransform self, List<RectTransform> children, ITextMeasurer measurer, int axis)
    {
        if (children.Count == 0)
        {
            return;
        }

        var rect = self.Rect;
        Count(rect, children.Count, out var columns, out var rows, out var perLine);
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        // Goes negative when the block is larger than the padded rect; it is not clamped, so the
        // alignment factor then shifts the overflow.
        var spare = UIVectors.Get(inner - Block(columns, rows), axis);
        var start = axis == 0
            ? Padding.Left + (spare * UIAlignment.Horizontal(ChildAlignment))
            : Padding.Top + (spare * UIAlignment.Vertical(ChildAlignment));
        var cell = UIVectors.Get(CellSize, axis);
        var pitch = cell + UIVectors.Get(Spacing, axis);
        // Along the start axis the index cycles within a line, and on the other axis it counts
        // full lines. With three cells per line and a horizontal start, child 4 gets column 1 and
        // row 1.
        var alongStart = (axis == 0) == (StartAxis == GridStartAxis.Horizontal);
        for (var i = 0; i < children.Count; i++)
        {
            var index = alongStart ? i % perLine : i / perLine;
            children[i].SetLayoutAxis(axis, start + (index * pitch), cell);
        }
    }

    private Vector2 Block(int columns, int rows) =>
        new((columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X), (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));

    /// <summary>The columns and rows the children fill, and how many cells one row (or column) along the start axis holds.</summary>
    private void Count(UIRect rect, int childCount, out int columns, out int rows, out int perLine)
    {
        // Counting at least one child keeps perLine above zero for the divisions, and makes an
        // empty grid ask for one cell plus padding.
        var n = Math.Max(1, childCount);
        int columnLimit;
        int rowLimit;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columnLimit = Math.Max(1, ConstraintCount);
                rowLimit = Ceiling(n, columnLimit);
                break;
            case GridConstraint.FixedRowCount:
                rowLimit = Math.Max(1, ConstraintCount);
                columnLimit = Ceiling(n, rowLimit);
                break;
            // N cells have only N - 1 gaps, so one spacing is added before dividing: 320 units
            // with 100-wide cells and a spacing of 10 gives 330 / 110 = 3 columns.
            default:
                // The small allowance keeps a rect sized exactly for N cells from fitting only N - 1 to rounding.
                columnLimit = Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rowLimit = Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                // Only the limit along the start axis comes from the rect; the other is replaced
                // by whatever holds all the children, even past the rect's edge.
                if (StartAxis == GridStartAxis.Horizontal)
                {
                    rowLimit = Ceiling(n, columnLimit);
                }
                else
                {
                    columnLimit = Ceiling(n, rowLimit);
                }

                break;
        }

        if (StartAxis == GridStartAxis.Horizontal)
        {
            perLine = columnLimit;
            // Two children in a three-column grid make a block two wide, so alignment works on the
            // filled cells while perLine stays 3.
            columns = Math.Min(columnLimit, n);
            rows = Math.Min(rowLimit, Ceiling(n, perLine));
        }
        else
        {
            perLine = rowLimit;
            rows = Math.Min(rowLimit, n);
            columns = Math.Min(columnLimit, Ceiling(n, perLine));
        }
    }

    private static int Ceiling(int count, int per) => (count + per - 1) / per;
}
