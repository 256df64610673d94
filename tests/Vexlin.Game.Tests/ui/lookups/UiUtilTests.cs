/*
 * Checks how UiUtil works out the height or width a grid needs for its children. Grid builds a
 * rectangle of a given size with a number of empty cells, and the tests compare the computed size
 * with rows or columns counted by hand.
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UiUtilTests : HostedGameTest
{
    [Theory]
    [InlineData(7, 330f, 200f, 180f)]  // 330 / 110 = 3 per row: 3 rows of 60
    [InlineData(7, 300f, 200f, 180f)]  // 2.7 per row, not rounded down: still 3 rows
    [InlineData(6, 330f, 200f, 120f)]
    [InlineData(0, 330f, 200f, 0f)]
    public void GridHeightCountsRowsAsWideAsTheRectangle(int children, float width, float height, float expected)
    {
        var grid = Grid(children, width, height);

        // The last row brings its spacing along too: 6 children at 3 per row make 2 rows, 2 × (50
        // + 10) = 120.
        Assert.Equal(expected, UiUtil.GetGridHeight(grid), 3);
    }

    [Theory]
    [InlineData(7, 200f, 120f, 440f)]  // 2 per column: 4 columns of 110
    [InlineData(5, 200f, 180f, 220f)]
    public void GridWidthCountsColumnsAsHighAsTheRectangle(int children, float width, float height, float expected)
    {
        var grid = Grid(children, width, height);

        // A height of 180 holds 180 / 60 = 3 cells per column, so 5 children need 2 columns of
        // 110, 220 in all.
        Assert.Equal(expected, UiUtil.GetGridWidth(grid), 3);
    }

    [Fact]
    public void ARectangleWithoutAGridIsRefused()
    {
        Assert.Throws<ArgumentException>(() => UiUtil.GetGridHeight(new SceneObject("Plain").GetRectTransform()));
    }

    // Cells of 100 × 50 with 10 between them.
    private static RectTransform Grid(int children, float width, float height)
    {
        var rect = new SceneObject("Grid").GetRectTransform();
        rect.SizeDelta = new Vector2(width, height);
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        // The cells stay empty, as only their number enters the expected sizes.
        for (int i = 0; i < children; i++) new SceneObject("Cell" + i).Transform.SetParent(rect.Transform, false);
        return rect;
    }
}
