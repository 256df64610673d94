/*
 * Checks where layout groups put their children and what sizes come out of it. Each test builds a
 * small tree of elements under a canvas, sets up a group, and lets a layout pass run through
 * Host.Step or Canvas.ForceUpdateCanvases before it reads the results; read earlier, they would
 * still be the starting values. xUnit makes a new instance of the class for each test case, so
 * cases don't share the canvas field. The expected numbers are sums of padding, child sizes and
 * spacing, and must be redone when an input changes.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Layout;

public sealed class LayoutGroupTests : HostedTest
{
    private readonly Canvas canvas;

    public LayoutGroupTests() => canvas = UIFixture.Canvas();

    /// <summary>The upper-left corner of <paramref name="child"/> measured right and down from the group's upper-left corner.</summary>
    private static Vector2 Corner(RectTransform group, RectTransform child)
    {
        // Index 1 is the upper-left corner. World Y grows upwards, so the Y difference is taken
        // the other way round: a group corner at y 200 and a child corner at y 170 give 30 down.
        var g = group.GetWorldCorners()[1];
        var c = child.GetWorldCorners()[1];
        return new Vector2(c.X - g.X, g.Y - c.Y);
    }

    /// <summary>
    /// The padding leaves 270 x 330 inside. A vertical stack is 3 * 50 + 2 * 5 = 160 high, so
    /// centring starts it at 30 + (330 - 160) / 2 = 115. A horizontal line is 310 wide, more than
    /// the 270 there is, so centring starts it at 10 + (270 - 310) / 2 = -10: overflow spills over
    /// both sides and isn't clamped. Two grid columns take 205, hence 10 + 32.5 = 42.5.
    /// </summary>
    [Theory]
    // A 300 x 400 group, padding left 10 right 20 top 30 bottom 40, spacing 5, three 100 x 50 children.
    [InlineData("vertical", TextAnchor.UpperLeft, GridCorner.UpperLeft, new[] { 10f, 30f, 10f, 85f, 10f, 140f })]
    [InlineData("vertical", TextAnchor.MiddleCenter, GridCorner.UpperLeft, new[] { 95f, 115f, 95f, 170f, 95f, 225f })]
    [InlineData("vertical", TextAnchor.LowerRight, GridCorner.UpperLeft, new[] { 180f, 200f, 180f, 255f, 180f, 310f })]
    [InlineData("horizontal", TextAnchor.UpperLeft, GridCorner.UpperLeft, new[] { 10f, 30f, 115f, 30f, 220f, 30f })]
    [InlineData("horizontal", TextAnchor.MiddleCenter, GridCorner.UpperLeft, new[] { -10f, 170f, 95f, 170f, 200f, 170f })]
    [InlineData("grid", TextAnchor.UpperLeft, GridCorner.UpperLeft, new[] { 10f, 30f, 115f, 30f, 10f, 85f })]
    [InlineData("grid", TextAnchor.MiddleCenter, GridCorner.UpperLeft, new[] { 42.5f, 142.5f, 147.5f, 142.5f, 42.5f, 197.5f })]
    [InlineData("grid", TextAnchor.UpperLeft, GridCorner.LowerRight, new[] { 115f, 85f, 10f, 85f, 115f, 30f })]
    [InlineData("flexible grid", TextAnchor.UpperLeft, GridCorner.UpperLeft, new[] { 10f, 30f, 115f, 30f, 10f, 85f })]
    public void GroupsPlaceTheirChildrenByPaddingSpacingAndAlignment(string kind, TextAnchor alignment, GridCorner corner, float[] expected)
    {
        var rect = UIFixture.Element("Group", canvas, Vector2.Zero, new Vector2(300, 400));
        LayoutGroup group;
        // Matches both "grid" and "flexible grid"; the constraint set below tells them apart. The
        // flexible one fits its columns to the inner width: two need 205 of the 270, three would
        // need 310, so it wraps after two.
        if (kind.EndsWith("grid"))
        {
            var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(5, 5);
            grid.StartCorner = corner;
            grid.Constraint = kind == "grid" ? GridConstraint.FixedColumnCount : GridConstraint.Flexible;
            group = grid;
        }
        else
        {
            HorizontalOrVerticalLayoutGroup line = kind == "vertical"
                ? rect.SceneObject.AddComponent<VerticalLayoutGroup>()
                : rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 5;
            group = line;
        }
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.ChildAlignment = alignment;
        // The staggered starting places show that the group overwrites them. ToList creates the
        // elements here, once; a lazy query would create them only after the step, and again at
        // each later enumeration.
        var children = Enumerable.Range(0, 3).Select(i => UIFixture.Element($"C{i}", rect, new Vector2(i * 7, i * 3), new Vector2(100, 50))).ToList();
        // Neither this child nor the inactive one may take a slot. If one were counted, its height
        // of 10 and a spacing of 5 would move the centred vertical stack up by 7.5.
        UIFixture.Element("Ignored", rect, new Vector2(-999, 0), new Vector2(10, 10)).SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIFixture.Element("Inactive", rect, new Vector2(-999, 0), new Vector2(10, 10)).SceneObject.SetActive(false);

        Host.Step();

        var actual = children.SelectMany(c => new[] { Corner(rect, c).X, Corner(rect, c).Y }).ToArray();
        Assert.Equal(expected, actual);
        Assert.All(children, c => Assert.Equal(new Vector2(100, 50), c.Rect.Size));
        // An ignored child also keeps its own position.
        Assert.Equal(new Vector2(-999, 0), rect.Transform.Find("Ignored")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void AFittedListGrowsWithItsChildrenAndLaysOutAtTheEndOfTheFrame()
    {
        var content = UIFixture.Element("Content", canvas, Vector2.Zero, new Vector2(200, 0));
        // Anchored and pivoted at its top edge, the content keeps that edge in place and grows
        // downwards.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding = new RectOffset(0, 0, 5, 5);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) UIFixture.Element($"Row{i}", content, Vector2.Zero, new Vector2(200, 40));

        Assert.Equal(0f, content.Rect.Height); // nothing yet: layout waits for the end of the frame
        Host.Step();
        Assert.Equal(5 + 4 * 40 + 3 * 10 + 5, content.Rect.Height);

        UIFixture.Element("Row4", content, Vector2.Zero, new Vector2(200, 40));
        // Runs the layout at once, so the fifth row counts without another frame.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(250f, content.Rect.Height);
        // The position is that of the row's centre from the content's upper-left corner: half the
        // width across, then down past the padding, four rows of 40 + 10 each, and half a row.
        Assert.Equal(new Vector2(100, -5 - 4 * 50 - 20), content.Transform.Find("Row4")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void AGroupThatControlsChildSizesGivesTextsTheirPreferredSize()
    {
        var row = UIFixture.Element("Row", canvas, Vector2.Zero, new Vector2(600, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Only the width is controlled, so the texts' width of 10 is replaced while their height
        // of 30 stays.
        group.ChildControlWidth = true;
        group.Spacing = 4;
        UIFixture.Text("A", row, "abcd", Vector2.Zero, new Vector2(10, 30), fontSize: 20); // 4 chars x 10 wide
        UIFixture.Text("B", row, "<b>xy</b>", Vector2.Zero, new Vector2(10, 30), fontSize: 20); // markup is not shown

        Host.Step();

        Assert.Equal(new Vector2(40, 30), row.Transform.Find("A")!.SceneObject.GetComponent<RectTransform>()!.Rect.Size);
        Assert.Equal(20f, row.Transform.Find("B")!.SceneObject.GetComponent<RectTransform>()!.Rect.Width);
        // 40 for "abcd", 4 of spacing and 20 for the two letters shown of "xy".
        Assert.Equal(64f, group.PreferredWidth);
    }

    [Fact]
    public void ARowOfColumnsSizesEachColumnByItsOwnChildren()
    {
        // The row asks each column for its size while it holds its own children: the lists each group borrows must
        // stay its own.
        var row = UIFixture.Element("Row", canvas, Vector2.Zero, new Vector2(600, 300));
        var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.ChildControlWidth = line.ChildControlHeight = true;
        line.Spacing = 10;
        var columns = new List<RectTransform>();
        for (int c = 0; c < 2; c++)
        {
            var column = UIFixture.Element($"Column{c}", row, Vector2.Zero, new Vector2(1, 1));
            var stack = column.SceneObject.AddComponent<VerticalLayoutGroup>();
            stack.Spacing = 5;
            // Column 0 gets one cell of 50 x 20, column 1 two cells of 80 x 20. The columns
            // themselves start at 1 x 1, so their final sizes can only come from the cells.
            for (int i = 0; i <= c; i++) UIFixture.Element($"Cell{i}", column, Vector2.Zero, new Vector2(50 + 30 * c, 20));
            columns.Add(column);
        }

        Host.Step();

        Assert.Equal(new Vector2(50, 20), columns[0].Rect.Size);
        // As wide as its widest cell and as high as 20 + 5 + 20.
        Assert.Equal(new Vector2(80, 45), columns[1].Rect.Size);
        Assert.Equal(new Vector2(60, 0), Corner(row, columns[1]));
        // Along the row, widths and spacing add up, 50 + 10 + 80; across it, the higher column
        // decides, so 45 and not 20 + 45.
        Assert.Equal(140f, line.PreferredWidth);
        Assert.Equal(45f, line.PreferredHeight);
    }
}
