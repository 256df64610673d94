/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a
 * rectangle, a local position and screen pixels, and how a changed local position is carried back
 * to the anchored one. Each test places elements under a canvas of its own and reads the results
 * straight after setting the properties, with no frame run in between. Local positions are
 * measured from the parent's pivot, which is its centre in these trees, with Y upwards. Most
 * expected values are therefore the anchor's offset from that centre plus the anchored position.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class RectTransformTests : HostedTest
{
    [Fact]
    public void ARootCanvasCoversTheScreenDividedByItsScaleFactor()
    {
        // The screen is 1920 x 1080, so a scale of 2 leaves 960 x 540 canvas units, and the
        // rectangle starts at minus half of that because the pivot is in the middle.
        var canvas = UIFixture.Canvas(scale: 2f);
        Assert.Equal(new Vector2(960, 540), canvas.Size);
        Assert.Equal(new Rect(-480, -270, 960, 540), canvas.RectTransform.Rect);
        Assert.Equal(new Vector2(960, 540), canvas.RectTransform.SizeDelta);
    }

    /// <summary>
    /// The size is the span between the anchors plus the size delta: in the second row 400 - 20 =
    /// 380 and 200 - 10 = 190. With both anchors on one point the span is zero and the delta is the
    /// size itself. In the third row that point is the parent's upper-left corner, (-200, 100) from
    /// its centre, and adding (5, -5) gives (-195, 95).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect size, local pivot position in a 400 x 200 parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 10f, 20f, 100f, 50f, 10f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 50f, 30f, 5f, -5f, 50f, 30f, -195f, 95f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 40f, 0f, 0f, 400f, 40f, 0f, -100f)]
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float width, float height, float localX, float localY)
    {
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Element("Parent", canvas, Vector2.Zero, new Vector2(400, 200));
        var child = UIFixture.Element("Child", parent, Vector2.Zero, Vector2.One);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new Vector2(width, height), child.Rect.Size);
        // The rectangle is relative to the pivot, so its lower-left corner lies at minus the
        // pivot's share of the size: pivot (0, 1) on 50 x 30 gives (0, -30).
        Assert.Equal(new Vector2(-pivotX * width, -pivotY * height), child.Rect.Position);
        Assert.Equal(new Vector3(localX, localY, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void ResizingAParentKeepsTheChildrensAnchoredPositionsAndStretchesStretchedChildren()
    {
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Element("Parent", canvas, Vector2.Zero, new Vector2(400, 200));
        var corner = UIFixture.Element("Corner", parent, Vector2.Zero, new Vector2(20, 20));
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-10, -10);
        var fill = UIFixture.Element("Fill", parent, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;

        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        // The parent's upper-right corner is now at (300, 150); the kept offset of (-10, -10)
        // leads to (290, 140).
        Assert.Equal(new Vector3(290, 140, 0), corner.Transform.LocalPosition);
        Assert.Equal(new Vector2(600, 300), fill.Rect.Size);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var canvas = UIFixture.Canvas();
        var rect = UIFixture.Element("Icon", canvas, new Vector2(5, 5), new Vector2(10, 10));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero; // bottom-left of the 1920 x 1080 canvas
        rect.AnchoredPosition = new Vector2(100, 50);
        // The anchor lies at (-960, -540) from the canvas centre, so adding (100, 50) gives this
        // place.
        Assert.Equal(new Vector3(-860, -490, 0), rect.Transform.LocalPosition);

        rect.Transform.LocalPosition = new Vector3(-800, -490, 3);

        // The move of 60 along X is added to the anchored position. Z has no part in that
        // two-dimensional value and stays on the transform.
        Assert.Equal(new Vector2(160, 50), rect.AnchoredPosition);
        Assert.Equal(3f, rect.Transform.LocalPosition.Z);
    }

    [Fact]
    public void ScreenRectFollowsTheScaleFactorAndTheTransformScale()
    {
        var canvas = UIFixture.Canvas(scale: 0.5f);
        var rect = UIFixture.Element("Panel", canvas, new Vector2(100, 0), new Vector2(200, 100));
        // One unit is half a pixel here: the centre is at 960 + 100 * 0.5 = 1010 and 540, the size
        // 100 x 50, so the lower-left corner is (960, 515).
        Assert.Equal(new Rect(960, 515, 100, 50), rect.ScreenRect);

        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scaling works around the pivot, so the centre stays at (1010, 540) while the size
        // doubles. The left edge is then at 910, between the two points tested below.
        Assert.Equal(new Rect(910, 490, 200, 100), rect.ScreenRect);
        Assert.True(rect.ContainsScreenPoint(new Vector2(911, 491)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(909, 491)));
    }

    [Fact]
    public void OffsetsMoveTheEdgesOfAStretchedRectangle()
    {
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Element("Parent", canvas, Vector2.Zero, new Vector2(400, 200));
        var child = UIFixture.Element("Child", parent, Vector2.Zero, Vector2.Zero);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // Index 0 is the lower-left corner and index 2 the upper-right. Each offset is added to
        // its own corner of the parent: (-200 + 10, -100 + 20) and (200 - 30, 100 - 40).
        var corners = child.GetWorldCorners();
        Assert.Equal(new Vector3(-190, -80, 0), corners[0]);
        Assert.Equal(new Vector3(170, 60, 0), corners[2]);
    }

    [Fact]
    public void AnInstanceOfATemplateKeepsItsAnchoredPlaceUnderANewParent()
    {
        var canvas = UIFixture.Canvas();
        var small = UIFixture.Element("Small", canvas, new Vector2(-300, 0), new Vector2(100, 100));
        var cell = UIFixture.Element("Cell", small, Vector2.Zero, new Vector2(20, 20));
        cell.AnchorMin = cell.AnchorMax = new Vector2(0, 1);
        cell.AnchoredPosition = new Vector2(10, -10);
        var big = UIFixture.Element("Big", canvas, new Vector2(300, 0), new Vector2(400, 400));

        var copy = EngineObject.Instantiate(cell.SceneObject, big.Transform).GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(10, -10), copy.AnchoredPosition);
        // Worked out from the new parent's upper-left corner, (-200, 200) plus (10, -10). Under
        // the small parent the same anchored position meant (-40, 40), so a copied local position
        // would fail here.
        Assert.Equal(new Vector3(-190, 190, 0), copy.Transform.LocalPosition);
    }
}
