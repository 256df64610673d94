using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vantor;

/// <summary>Sizes of grid layouts measured from their children.</summary>
public static class UiUtil
{
    /// <summary>The height the grid's children take in rows as wide as the rectangle (cells per row not rounded down).</summary>
    public static float GetGridHeight(RectTransform g)
    {
        var grid = GridOf(g);
        float perLine = g.Rect.Width / (grid.CellSize.X + grid.Spacing.X);
        float lines = MathF.Ceiling(g.Transform.ChildCount / perLine);
        return lines * (grid.CellSize.Y + grid.Spacing.Y);
    }

    /// <summary>The width the grid's children take in columns as high as the rectangle (cells per column not rounded down).</summary>
    public static float GetGridWidth(RectTransform g)
    {
        var grid = GridOf(g);
        float perColumn = g.Rect.Height / (grid.CellSize.Y + grid.Spacing.Y);
        float columns = MathF.Ceiling(g.Transform.ChildCount / perColumn);
        return columns * (grid.CellSize.X + grid.Spacing.X);
    }

    private static GridLayoutGroup GridOf(RectTransform g)
    {
        ArgumentNullException.ThrowIfNull(g);
        var grid = g.GetComponent<GridLayoutGroup>();
        return grid != null ? grid : throw new ArgumentException($"'{g.Name}' has no {nameof(GridLayoutGroup)}.", nameof(g));
    }
}
