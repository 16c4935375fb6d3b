/*
 * Arranges children in equal cells, one axis per call. CalculateInput reports the minimum and
 * preferred extent of an axis, and SetLayout places each child along it. Both derive columns and
 * rows from the child count and Constraint. A flexible grid also looks at how many cells fit the
 * current rectangle, so its width must be settled before its height is calculated.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least one, because the count is used as a divisor.
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Flexible width asks for one column at minimum and prefers a near-square grid: 7 children
    /// prefer 3 columns.
    /// </summary>
    internal override void CalculateInput(int axis)
    {
        int n = LayoutChildren().Count;
        int minCount, preferredCount;
        if (axis == 0)
        {
            (minCount, preferredCount) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (_constraintCount, _constraintCount),
                GridConstraint.FixedRowCount => (CeilDiv(n, _constraintCount), CeilDiv(n, _constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
        }
        else
        {
            // Flexible rows follow from the current width: 7 children with 3 cells across need 3
            // rows.
            int rows = Constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(n, _constraintCount),
                GridConstraint.FixedRowCount => _constraintCount,
                _ => CeilDiv(n, FittingCount(0)),
            };
            minCount = preferredCount = rows;
        }
        SetInput(axis, Extent(axis, minCount), Extent(axis, preferredCount), 0f);
    }

    internal override void SetLayout(int axis)
    {
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FittingCount(0);
                rows = FittingCount(1);
                break;
        }
        bool horizontalFirst = StartAxis == GridAxis.Horizontal;
        int perLine = horizontalFirst ? columns : rows;
        // Capped by what the children occupy, so alignment ignores empty cells: 3 children in 5
        // columns count as 3 columns and 1 row.
        int usedColumns = horizontalFirst ? Math.Clamp(columns, 1, n) : Math.Clamp(columns, 1, CeilDiv(n, perLine));
        int usedRows = horizontalFirst ? Math.Clamp(rows, 1, CeilDiv(n, perLine)) : Math.Clamp(rows, 1, n);
        int used = axis == 0 ? usedColumns : usedRows;
        float cell = CellSize.GetAxis(axis);
        float step = cell + Spacing.GetAxis(axis);
        float start = StartOffset(axis, used * cell + (used - 1) * Spacing.GetAxis(axis));
        bool mirrored = axis == 0
            ? StartCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            // With 3 per line filled horizontally, child 4 lands in column 1, row 1.
            int column = horizontalFirst ? i % perLine : i / perLine;
            int row = horizontalFirst ? i / perLine : i % perLine;
            int index = axis == 0 ? column : row;
            // Counts from the far side: with 3 used, index 0 becomes 2.
            if (mirrored) index = used - 1 - index;
            Place(children[i], axis, start + step * index, cell);
        }
    }

    /// <summary>How many cells fit across the rectangle along an axis (at least one).</summary>
    private int FittingCount(int axis)
    {
        float size = RectTransform.Size.GetAxis(axis) - PaddingAlong(axis);
        float step = CellSize.GetAxis(axis) + Spacing.GetAxis(axis);
        // The last cell needs no gap after it, so one spacing is added first: size 320, cell 100
        // and spacing 10 give 330 / 110 = 3. The small extra absorbs rounding just below a whole
        // count, and a step of zero or less never reaches the division.
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((size + Spacing.GetAxis(axis) + 0.001f) / step));
    }

    private float Extent(int axis, int count) =>
        PaddingAlong(axis) + count * CellSize.GetAxis(axis) + Math.Max(0, count - 1) * Spacing.GetAxis(axis);

    /// <summary>
    /// Rounds up, so a partly filled line counts: 7 by 3 gives 9 / 3 = 3.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
