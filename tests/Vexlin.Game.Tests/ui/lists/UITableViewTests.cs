/*
 * Tests a scrolling table that makes cells only for the entries in its window and hands them out
 * again. The first half checks the pure sums for content size, alignment, cell position and
 * visible range against tables of cases. The second half runs a real list: Reload parks the cells,
 * the next frame works out the range and calls the refresh callback, and a scroll moves cells from
 * entries that left to entries that came in. MakeList, _content, _count and _refreshed are shared
 * by most of those tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UITableViewTests : HostedGameTest
{
    /// <summary>
    /// Each call of the refresh callback, in order. Tests clear it before a step to see that step's
    /// calls alone.
    /// </summary>
    private readonly List<(UITableCell Cell, int Index)> _refreshed = new();
    private RectTransform _content = null!;
    /// <summary>
    /// Read by the table through a callback, so a test changes the number of entries here and then
    /// calls Reload.
    /// </summary>
    private int _count;

    /// <summary>
    /// For a vertical list n is the number of columns, for a horizontal one the number of rows.
    /// </summary>
    private static UITableView.TableLayout Layout(bool horizontal, int n, float cw, float ch, float sx, float sy,
        float left = 0, float right = 0, float top = 0, float bottom = 0, CellAlign align = CellAlign.LeftOrTop, float offset = 0) =>
        new(horizontal, n, new Vector2(cw, ch), new Vector2(sx, sy), left, right, top, bottom, align, offset);

    /// <summary>
    /// Each row takes its cell and its spacing, the last one too: 10 entries in 2 columns make 5 ×
    /// 60 = 300. Alignment shares out the width left over: 400 - 210 = 190, half of it 95, and none
    /// when the cells are wider than the view. In the padded case entry 5 is in column 2 of row 1:
    /// x = 10 + 55 + 2 × 55 = 175, y = -(4 + 48) = -52. Content is never shorter than the view, as
    /// the last case shows.
    /// </summary>
    public static TheoryData<UITableView.TableLayout, int, Vector2, Vector2, Vector2, float, int, Vector2> Layouts() => new()
    {
        // layout, entries, content before, view → content after, align offset, probe entry, its position
        { Layout(false, 2, 100, 50, 10, 10), 10, new(400, 100), new(400, 200), new(400, 300), 0f, 3, new(110, -60) },
        { Layout(false, 2, 100, 50, 10, 10, align: CellAlign.Center), 10, new(400, 100), new(400, 200), new(400, 300), 95f, 3, new(205, -60) },
        { Layout(false, 2, 100, 50, 10, 10, align: CellAlign.RightOrBot), 10, new(400, 100), new(400, 200), new(400, 300), 190f, 3, new(300, -60) },
        { Layout(false, 2, 300, 50, 10, 10, align: CellAlign.RightOrBot), 4, new(400, 100), new(400, 100), new(400, 120), 0f, 1, new(310, 0) },
        { Layout(false, 3, 50, 40, 5, 8, 10, 20, 4, 6, CellAlign.Center), 7, new(300, 0), new(300, 100), new(300, 154), 55f, 5, new(175, -52) },
        { Layout(true, 2, 80, 30, 20, 10, 5, 7, 3, 1, CellAlign.RightOrBot), 5, new(0, 100), new(250, 100), new(312, 100), 26f, 3, new(105, -69) },
        { Layout(false, 1, 100, 50, 0, 0), 2, new(100, 0), new(100, 170), new(100, 170), 0f, 1, new(0, -50) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CellsAndContentFollowSizesPaddingsAndAlignment(UITableView.TableLayout layout, int total, Vector2 before, Vector2 view,
        Vector2 content, float offset, int probe, Vector2 position)
    {
        Assert.Equal(content, UITableView.ContentSize(layout, total, before, view));
        Assert.Equal(offset, UITableView.AlignOffset(layout, content), 3);
        // The layouts come with offset 0; the expected offset is put in here, so that a wrong
        // position points to CellPosition and not to AlignOffset.
        Assert.Equal(position, UITableView.CellPosition(layout with { AlignOffset = offset }, probe));
    }

    /// <summary>
    /// Rows are 60 apart. Scrolled by 49, the window runs from 49 to 219: row 0 ends at 50 and
    /// still counts, row 3 starts at 180, so four show. The edges differ: a cell that ends exactly
    /// on the near edge is left out, but one that starts exactly on the far edge counts. At -150
    /// the window is 150 to 400, and column 4 at 400 is the fourth one shown.
    /// </summary>
    public static TheoryData<UITableView.TableLayout, int, Vector2, Vector2, int, int> Ranges() => new()
    {
        // layout, entries, content position, view → first entry, entries shown
        { Layout(false, 1, 100, 50, 0, 10), 10, new(0, 0), new(100, 170), 0, 3 },
        { Layout(false, 1, 100, 50, 0, 10), 10, new(0, 60), new(100, 170), 1, 3 },
        { Layout(false, 1, 100, 50, 0, 10), 10, new(0, 50), new(100, 170), 1, 3 },    // row 0 ends exactly at the window's top
        { Layout(false, 1, 100, 50, 0, 10), 10, new(0, 49), new(100, 170), 0, 4 },
        { Layout(false, 1, 100, 50, 0, 10), 10, new(0, 500), new(100, 170), 8, 2 },   // the walk reaches the last entry
        { Layout(false, 2, 100, 50, 10, 10), 9, new(0, 0), new(210, 110), 0, 4 },
        { Layout(false, 2, 100, 50, 10, 10), 3, new(0, 0), new(210, 500), 0, 3 },
        { Layout(true, 1, 80, 30, 20, 0), 10, new(0, 0), new(250, 30), 0, 3 },
        { Layout(true, 1, 80, 30, 20, 0), 10, new(-150, 0), new(250, 30), 1, 4 },
        { Layout(true, 1, 80, 30, 20, 0, left: 10), 10, new(-90, 0), new(250, 30), 1, 3 },
        { Layout(false, 1, 0, 0, 0, 10), 10, new(0, 0), new(100, 170), 0, 0 },       // no cell size: nothing is shown
        { Layout(false, 1, 100, 50, 0, 10), 0, new(0, 0), new(100, 170), 0, 0 },
        { Layout(false, 1, 100, 50, 0, 10), -3, new(0, 0), new(100, 170), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void TheVisibleRangeCoversTheCellsInsideTheWindow(UITableView.TableLayout layout, int total, Vector2 contentPosition, Vector2 view, int from, int count)
    {
        Assert.Equal(new UITableView.VisibleRange(from, count), UITableView.VisibleRangeOf(layout, total, contentPosition, view));
    }

    // A vertical list: a 100 × 170 window, one 100 × 50 cell per row, 10 between rows.
    private UITableView MakeList(Vector2 cellSize, int count)
    {
        var canvas = UIScreen.Canvas();
        var list = UIScreen.Image("List", canvas, Vector2.Zero, new Vector2(100, 170));
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        _content = UIScreen.Element("Content", list, Vector2.Zero, new Vector2(100, 170));
        // Anchored at the top left, the content's Y is the distance scrolled down, and cells lie
        // at negative Y below its top.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0, 1);
        _content.AnchoredPosition = Vector2.Zero;
        scroll.Content = _content;

        var cellTemplate = new SceneObject("Cell");
        cellTemplate.AddComponent<UITableCell>();
        var view = list.SceneObject.AddComponent<UITableView>();
        view.scrollRect = scroll;
        view.rectTransform = list.RectTransform;
        view.cellSize = cellSize;
        view.spacing = new Vector2(0, 10);
        view.cellTemplate = cellTemplate;
        _count = count;
        // Reads the field at each call and does not keep the number given at the start.
        view.CellTotalOfTable = () => _count;
        view.CellRefreshWithIndex = (cell, index) => _refreshed.Add((cell, index));
        return view;
    }

    private int[] RefreshedIndices() => _refreshed.Select(r => r.Index).ToArray();

    [Fact]
    public void ScrollingRecyclesTheCellThatLeftTheWindowForTheEntryThatCameIn()
    {
        var view = MakeList(new Vector2(100, 50), 10);
        view.Reload();
        Host.RunFrames(1);

        Assert.Equal(new[] { 0, 1, 2 }, RefreshedIndices());
        // 10 entries × 60 = 600 high.
        Assert.Equal(new Vector2(100, 600), _content.Rect.Size);
        var first = view.CellAt(0)!;
        Assert.Equal(new Vector2(0, -120), view.CellAt(2)!.GetRectTransform().AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), first.GetRectTransform().SizeDelta);
        Assert.Equal(new Vector2(0, 1), first.GetRectTransform().Pivot);

        _refreshed.Clear();
        // One row's height: entry 0 leaves the window, entry 3 comes in at -180, and entries 1 and
        // 2 stay without a refresh.
        _content.AnchoredPosition = new Vector2(0, 60);
        Host.RunFrames(1);

        Assert.Equal(new UITableView.VisibleRange(1, 3), view.CurrentVisibleRange);
        Assert.Equal(new[] { 3 }, RefreshedIndices());
        Assert.Same(first, view.CellAt(3));
        Assert.Null(view.CellAt(0));
        Assert.Equal(new Vector2(0, -180), first.GetRectTransform().AnchoredPosition);
        // Still three cells, so the one for entry 3 was not made anew.
        Assert.Equal(3, _content.Transform.ChildCount);

        _refreshed.Clear();
        Host.RunFrames(3);
        Assert.Empty(_refreshed); // nothing moved, nothing is worked out again
    }

    [Fact]
    public void AReloadRefreshesEveryVisibleEntryAgainInTheNextFrame()
    {
        var view = MakeList(new Vector2(100, 50), 10);
        view.Reload();
        Host.RunFrames(1);
        var cells = new[] { view.CellAt(0)!, view.CellAt(1)!, view.CellAt(2)! };
        _refreshed.Clear();

        view.Reload();
        // Parking happens inside Reload itself, before any frame runs; the refresh calls come only
        // with the next frame.
        Assert.All(cells, c => Assert.Equal(UITableView.ParkedPosition, c.GetRectTransform().AnchoredPosition));
        Host.RunFrames(1);

        Assert.Equal(new[] { 0, 1, 2 }, RefreshedIndices());
        // Compares the cells in order, so each entry must get back the very cell it had before.
        Assert.Equal(cells, _refreshed.Select(r => r.Cell).ToArray()); // handed out again first in, first out
        Assert.Equal(3, _content.Transform.ChildCount);
    }

    [Fact]
    public void AnEmptyReloadParksTheCellsAndTheNextDataReusesThem()
    {
        var view = MakeList(new Vector2(100, 50), 10);
        view.Reload();
        Host.RunFrames(1);
        _refreshed.Clear();

        // With no entries left, the three cells must go to the reuse list and not be destroyed.
        _count = 0;
        view.Reload();
        Host.RunFrames(2);
        Assert.Empty(_refreshed);
        Assert.Equal(new Vector2(100, 170), _content.Rect.Size); // as large as the window
        Assert.Equal(3, view.ReuseCells.Count);
        Assert.All(view.ReuseCells, c => Assert.Equal(UITableView.ParkedPosition, c.GetRectTransform().AnchoredPosition));
        // Out of sight by their position alone: parked cells stay active.
        Assert.All(view.ReuseCells, c => Assert.True(c.SceneObject.ActiveSelf));

        _count = 2;
        view.Reload();
        Host.RunFrames(1);
        Assert.Equal(new[] { 0, 1 }, RefreshedIndices());
        Assert.Equal(3, _content.Transform.ChildCount);
        // Two of the three parked cells were taken for the new entries, one is left over.
        Assert.Single(view.ReuseCells);
    }

    /// <summary>
    /// A size of zero would let any number of cells fit the window, so the table has to show none,
    /// although it has ten entries.
    /// </summary>
    [Fact]
    public void WithoutACellSizeNoCellIsEverMade()
    {
        var view = MakeList(Vector2.Zero, 10);
        view.Reload();
        Host.RunFrames(2);

        Assert.Empty(_refreshed);
        Assert.Equal(0, _content.Transform.ChildCount);
    }

    [Fact]
    public void ACellTemplateWithoutACellComponentIsRefusedByName()
    {
        var view = MakeList(new Vector2(100, 50), 10);
        view.cellTemplate = new SceneObject("PlainCell");
        view.Reload();

        // Cells are made in the frame after Reload, so the error comes out of RunFrames. Its text
        // must name both the template object and the component it lacks.
        var e = Assert.ThrowsAny<Exception>(() => Host.RunFrames(1));
        Assert.Contains("PlainCell", e.ToString());
        Assert.Contains(nameof(UITableCell), e.ToString());
    }

    [Fact]
    public void TheListTemplateShowsItsEntriesAndFollowsADragThroughTheDriver()
    {
        var view = UIScreen.Place("ABPath/Prefabs/UI/Widgets/TableView", UIScreen.Canvas()).GetComponent<UITableView>()!;
        view.CellTotalOfTable = () => 10;
        // The table knows nothing of what a cell shows; writing the entry's text is left to this
        // callback.
        view.CellRefreshWithIndex = (cell, index) => cell.GetComponentInChildren<Text>()!.Value = "Entry " + index;
        view.Reload();
        Host.RunFrames(1);

        Assert.NotNull(UIDriver.FindByText("Entry 0"));
        Assert.NotNull(UIDriver.FindByText("Entry 2"));
        Assert.Null(UIDriver.FindByText("Entry 4"));

        // Goes through the driver like a player's finger: 220 upwards takes entries 0 and 1 out of
        // the window.
        UIDriver.Drag("Entry 1", new Vector2(0, 220));
        Host.RunFrames(1);

        Assert.Equal(2, view.CurrentVisibleRange.From);
        Assert.NotNull(UIDriver.FindByText("Entry 4"));
        Assert.Null(UIDriver.FindByText("Entry 0"));
        // Entries 0 to 4 have all had a cell by now, yet there are four, so at least one was used
        // twice.
        Assert.Equal(4, view.SceneObject.Transform.Find("Content")!.ChildCount);
    }
}
