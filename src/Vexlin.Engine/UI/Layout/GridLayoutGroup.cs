using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// Puts its children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them, starting at
/// <see cref="StartCorner"/> and filling along <see cref="StartAxis"/> first. The number of columns (or rows) is
/// fixed by <see cref="Constraint"/> and <see cref="ConstraintCount"/>, or as many as fit in the inner rectangle
/// (at least one). The block of cells is placed in the inner rectangle by the child alignment. Every child gets
/// the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] private Vector2 cellSize = new(100f);
    [Serialized] private Vector2 spacing;
    [Serialized] private GridCorner startCorner;
    [Serialized] private GridAxis startAxis;
    [Serialized] private GridConstraint constraint;
    [Serialized] private int constraintCount = 2;

    /// <summary>The size of every cell.</summary>
    public Vector2 CellSize { get => cellSize; set => cellSize = value; }

    /// <summary>Space between cells (X between columns, Y between rows).</summary>
    public Vector2 Spacing { get => spacing; set => spacing = value; }

    /// <summary>The corner of the first cell.</summary>
    public GridCorner StartCorner { get => startCorner; set => startCorner = value; }

    /// <summary>The direction filled first.</summary>
    public GridAxis StartAxis { get => startAxis; set => startAxis = value; }

    /// <summary>How the columns and rows are counted.</summary>
    public GridConstraint Constraint { get => constraint; set => constraint = value; }

    /// <summary>The fixed number of columns or rows (1 or more).</summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    /// <inheritdoc/>
    public override float PreferredWidth
    {
        get
        {
            int n = LayoutChildCount();
            int cols = constraint switch
            {
                GridConstraint.FixedColumnCount => constraintCount,
                GridConstraint.FixedRowCount => Ceil(n, constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return Padding.Horizontal + Span(Math.Max(cols, 0), cellSize.X, spacing.X);
        }
    }

    /// <inheritdoc/>
    public override float PreferredHeight
    {
        get
        {
            int n = LayoutChildCount();
            int rows = constraint switch
            {
                GridConstraint.FixedColumnCount => Ceil(n, constraintCount),
                GridConstraint.FixedRowCount => constraintCount,
                _ => Ceil(n, FittingCount(RectTransform.RawSize().X - Padding.Horizontal, cellSize.X, spacing.X)),
            };
            return Padding.Vertical + Span(Math.Max(rows, 0), cellSize.Y, spacing.Y);
        }
    }

    /// <inheritdoc/>
    public override void LayoutNow()
    {
        var children = ScratchLists<RectTransform>.Rent();
        LayoutChildren(children);
        Place(children);
        ScratchLists<RectTransform>.Return(children);
    }

    private void Place(List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var inner = InnerSize;
        int cols, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = constraintCount;
                rows = Ceil(n, cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                cols = Ceil(n, rows);
                break;
            default:
                cols = FittingCount(inner.X, cellSize.X, spacing.X);
                rows = FittingCount(inner.Y, cellSize.Y, spacing.Y);
                break;
        }
        int perLine, usedCols, usedRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perLine = cols;
            usedCols = Math.Clamp(cols, 1, n);
            usedRows = Math.Clamp(rows, 1, Ceil(n, perLine));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, n);
            usedCols = Math.Clamp(cols, 1, Ceil(n, perLine));
        }
        float blockW = Span(usedCols, cellSize.X, spacing.X), blockH = Span(usedRows, cellSize.Y, spacing.Y);
        float startX = Padding.Left + (inner.X - blockW) * AlignmentX;
        float startY = Padding.Top + (inner.Y - blockH) * AlignmentY;
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int col, row;
            if (startAxis == GridAxis.Horizontal)
            {
                col = i % perLine;
                row = i / perLine;
            }
            else
            {
                row = i % perLine;
                col = i / perLine;
            }
            if (fromRight) col = usedCols - 1 - col;
            if (fromBottom) row = usedRows - 1 - row;
            PlaceChild(children[i], startX + (cellSize.X + spacing.X) * col, startY + (cellSize.Y + spacing.Y) * row, cellSize.X, cellSize.Y);
        }
    }

    private static int Ceil(int n, int per) => per <= 0 ? n : (n + per - 1) / per;

    private static float Span(int count, float cell, float space) => count <= 0 ? 0f : count * cell + (count - 1) * space;

    /// <summary>How many cells fit in <paramref name="length"/> (at least one).</summary>
    private static int FittingCount(float length, float cell, float space)
    {
        if (cell + space <= 0f) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((length + space + 0.001f) / (cell + space)));
    }
}
