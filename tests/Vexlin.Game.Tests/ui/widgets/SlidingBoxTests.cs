/*
 * Checks a horizontal item strip that is moved by two arrows or by a direct call. The constructor
 * builds the strip, its grid and the arrows in code, wires them to a SlidingBox and runs one frame
 * before any test acts. Positions are the ScrollRect's normalized ones, from 0 at the left end to
 * 1 at the right. Holding an arrow scrolls frame by frame, and releasing it snaps to an item
 * boundary.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class SlidingBoxTests : HostedGameTest
{
    private readonly ScrollRect _scroll;
    private readonly SlidingBox _box;
    /// <summary>
    /// The two materials mark an arrow that can go no further and one that can. Tests compare them
    /// by reference, so the box has to use these very objects.
    /// </summary>
    private readonly Material _grey = new("UI/Default", "Grey");
    private readonly Material _usable = new("UI/Default", "Usable");

    // A strip of 8 items, 4 shown at once.
    public SlidingBoxTests()
    {
        var canvas = UIScreen.Canvas();
        var strip = UIScreen.Image("Strip", canvas, Vector2.Zero, new Vector2(400, 100));
        _scroll = strip.SceneObject.AddComponent<ScrollRect>();
        _scroll.Vertical = false;
        var content = UIScreen.Element("Content", strip, Vector2.Zero, new Vector2(800, 100));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        for (int i = 0; i < 8; i++) UIScreen.Element("Item" + i, content, Vector2.Zero, new Vector2(100, 100));
        _scroll.Content = content;

        _box = strip.SceneObject.AddComponent<SlidingBox>();
        _box.sc = _scroll;
        _box.glp = grid;
        _box.slidBoxContent = content.SceneObject;
        _box.LeftBtn = UIScreen.Image("Left", canvas, new Vector2(-300, 0), new Vector2(50, 50));
        _box.RightBtn = UIScreen.Image("Right", canvas, new Vector2(300, 0), new Vector2(50, 50));
        _box.BlackOrWhite = _grey;
        _box.None = _usable;
        Host.RunFrames(1);
    }

    [Fact]
    public void OneItemIsAQuarterOfTheRange()
    {
        Assert.Equal(4, _box.Cells);
        // The content is 800 wide and the window 400, which leaves 400 to scroll; one 100-wide
        // item is therefore 0.25.
        Assert.Equal(0.25f, _box.Celln, 5);
    }

    /// <summary>
    /// Boundaries lie at multiples of 0.25. In the 0.745 row the next boundary, 0.75, is only 0.005
    /// away, so a full step is added to the start instead: 0.745 + 0.25 = 0.995, which is not
    /// itself a boundary.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false, 0.5f)]    // back to the boundary it is past
    [InlineData(0.5f, false, 0.25f)]   // on a boundary: one item left
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.6f, true, 0.75f)]    // on to the next boundary
    [InlineData(0.745f, true, 0.995f)] // within a hundredth of it: one step further
    [InlineData(0.25f, true, 0.5f)]
    public void ReleasingAnArrowSnapsToAnItem(float start, bool right, float end)
    {
        _scroll.HorizontalNormalizedPosition = start;

        if (right) _box.OnRightBtnClick();
        else _box.OnLeftBtnClick();

        Assert.Equal(end, _scroll.HorizontalNormalizedPosition, 3);
        // ScVn holds the position at the moment of release, not the one snapped to.
        Assert.Equal(start, _box.ScVn, 3);
    }

    /// <summary>
    /// Items count from 0, and a position p on a boundary shows items 4p to 4p + 3. Item 1 lies
    /// left of the window and becomes its first item at 0.25; item 6 lies to the right and becomes
    /// the last at 0.75, which shows 3 to 6. Item 4 is already visible at 0.5, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1, 0.25f)]
    [InlineData(0f, 6, 0.75f)]
    [InlineData(0.5f, 4, 0.5f)]
    public void MovingToAnItemKeepsItInTheWindow(float start, int item, float end)
    {
        _scroll.HorizontalNormalizedPosition = start;

        _box.Move(item);

        Assert.Equal(end, _scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void HoldingAnArrowScrollsAHundredthPerFrameAndGreysTheArrowAtTheEnd()
    {
        // The strip stands at its left end, so the left arrow is grey before any press.
        Host.RunFrames(1);
        Assert.Same(_grey, _box.LeftBtn!.Material);
        Assert.Same(_usable, _box.RightBtn!.Material);

        _box.OnRightPress();
        Host.RunFrames(10);
        Assert.Equal(0.1f, _scroll.HorizontalNormalizedPosition, 3);
        Assert.Same(_usable, _box.LeftBtn.Material);

        // With the first ten that makes 105 frames, more than the 100 needed, so this also shows
        // that the position stops at 1.
        Host.RunFrames(95);
        Assert.Equal(1f, _scroll.HorizontalNormalizedPosition, 3);
        Assert.Same(_grey, _box.RightBtn.Material);
        Assert.Same(_usable, _box.LeftBtn.Material);

        // The click handler acts as the release: it ends the hold that OnRightPress began.
        _box.OnRightBtnClick();
        Assert.False(_box.MoveRight);
    }
}
