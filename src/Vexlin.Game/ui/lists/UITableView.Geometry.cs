using System;
using System.Numerics;

namespace Vexlin;

public sealed partial class UITableView
{
    /// <summary>What the cell placement depends on. Cells hang from the content's top-left corner: x grows to the
    /// right, y is 0 at the top and negative downward. A line is a row of a vertical list or a column of a horizontal one.</summary>
    public readonly record struct TableLayout(
        bool Horizontal, int PerLine, Vector2 CellSize, Vector2 Spacing,
        float Left, float Right, float Top, float Bottom, CellAlign Align, float AlignOffset);

    private TableLayout Layout => new(IsHorizontal, numPerRowOrCol, cellSize, spacing,
        padding.Left, padding.Right, padding.Top, padding.Bottom, cellAlign, _cellAlignOffset);

    /// <summary>The anchored position of the cell of entry <paramref name="k"/>.</summary>
    public static Vector2 CellPosition(TableLayout l, int k)
    {
        int line = k / l.PerLine;
        int slot = k % l.PerLine;
        if (l.Horizontal)
            return new Vector2(l.Left + line * (l.CellSize.X + l.Spacing.X),
                -(l.AlignOffset + l.Top + slot * (l.CellSize.Y + l.Spacing.Y)));
        return new Vector2(l.AlignOffset + l.Left + slot * (l.CellSize.X + l.Spacing.X),
            -(l.Top + line * (l.CellSize.Y + l.Spacing.Y)));
    }

    /// <summary>The content size for <paramref name="total"/> entries: every line counts one spacing, the last one
    /// included; the other axis keeps the content's own size; never smaller than the view.</summary>
    public static Vector2 ContentSize(TableLayout l, int total, Vector2 current, Vector2 view)
    {
        float lines = MathF.Ceiling(total / (float)l.PerLine);
        float width = current.X, height = current.Y;
        if (l.Horizontal) width = lines * (l.CellSize.X + l.Spacing.X) + l.Left + l.Right;
        else height = lines * (l.CellSize.Y + l.Spacing.Y) + l.Top + l.Bottom;
        return new Vector2(MathF.Max(width, view.X), MathF.Max(height, view.Y));
    }

    /// <summary>The shift of the cell block across the scroll direction for the content size (never below 0).</summary>
    public static float AlignOffset(TableLayout l, Vector2 content)
    {
        int n = l.PerLine;
        float free = l.Horizontal
            ? content.Y - (l.Top + n * l.CellSize.Y + (n - 1) * l.Spacing.Y + l.Bottom)
            : content.X - (l.Left + n * l.CellSize.X + (n - 1) * l.Spacing.X + l.Right);
        float offset = l.Align switch
        {
            CellAlign.Center => free / 2f,
            CellAlign.RightOrBot => free,
            _ => 0f,
        };
        return MathF.Max(0f, offset);
    }

    /// <summary>
    /// The entries whose cells overlap the window when the content sits at <paramref name="contentPosition"/>:
    /// from the first cell reaching past the window's leading edge to the last one before a cell starts beyond
    /// its trailing edge.
    /// </summary>
    public static VisibleRange VisibleRangeOf(TableLayout l, int total, Vector2 contentPosition, Vector2 view)
    {
        if (l.CellSize == Vector2.Zero || total <= 0 || l.PerLine <= 0) return default;
        int from = 0;
        for (int k = 0; k < total; k++)
        {
            var p = CellPosition(l, k);
            bool reachesIn = l.Horizontal ? p.X + l.CellSize.X > -contentPosition.X : p.Y - l.CellSize.Y < -contentPosition.Y;
            if (!reachesIn) continue;
            from = k;
            break;
        }
        int last = 0;
        for (int k = from; k < total; k++)
        {
            var p = CellPosition(l, k);
            bool beyond = l.Horizontal ? p.X > view.X - contentPosition.X : p.Y < -contentPosition.Y - view.Y;
            if (beyond) break;
            last = k;
        }
        return new VisibleRange(from, last - from + 1);
    }
}
