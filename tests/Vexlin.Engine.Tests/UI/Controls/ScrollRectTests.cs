/*
 * Checks a vertical ScrollRect through its normalized position, through pointer drags and through
 * its change event. The constructor builds one view and list that the tests share, and xUnit makes
 * a new instance for each case, so scrolling in one does not reach another. The list is 600 units
 * taller than the view, so its Y offset runs from 0 at the top to 600 at the bottom and equals (1
 * - normalized) * 600.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Controls;

public sealed class ScrollRectTests : HostedTest
{
    private readonly EventSystem events;
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    /// <summary>A 400 x 300 view in the middle of the screen with a 400 x 900 list hanging from its top.</summary>
    public ScrollRectTests()
    {
        var canvas = UIFixture.Canvas();
        events = UIFixture.EventSystem();
        var view = UIFixture.Image("View", canvas, Vector2.Zero, new Vector2(400, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = UIFixture.Element("Content", view, Vector2.Zero, new Vector2(0, 900));
        // Anchors across the view's top edge make the width of 0 mean as wide as the view, and the
        // pivot at the top makes a growing Y move the list up, uncovering lower rows.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0f, 600f)]
    public void TheVerticalPositionMovesTheContent(float normalized, float contentY)
    {
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndStopsAtTheEnds()
    {
        events.Drag(UIFixture.Screen(0, 0), new Vector2(0, 120));
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);
        // 1 - 120 / 600 = 0.8.
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);

        events.Drag(UIFixture.Screen(0, 0), new Vector2(50, 5000));
        // The drag asks for far more than is left, so Y stops at 600; the sideways 50 is dropped
        // because Horizontal is off.
        Assert.Equal(new Vector2(0, 600), content.AnchoredPosition);

        events.Drag(UIFixture.Screen(0, 0), new Vector2(0, -5000));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void DraggingFromAButtonInTheListScrollsWithoutClicking()
    {
        int clicks = 0;
        var button = UIFixture.Button("Row", content, Vector2.Zero, new Vector2(300, 80), () => clicks++);
        button.GetRectTransform().AnchorMin = button.GetRectTransform().AnchorMax = new Vector2(0.5f, 1);
        // The list's top is at 150 above the screen's middle, so the row's centre lies at 150 -
        // 200 = -50.
        button.GetRectTransform().AnchoredPosition = new Vector2(0, -200);

        // The row travels with the pointer, so the release at 50 is over the row again; it is the
        // drag that keeps this from being a click.
        events.Drag(UIFixture.Screen(0, -50), new Vector2(0, 100));
        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);

        Assert.Null(events.Click(UIFixture.Screen(0, -50))); // the row moved up from under the pointer
        events.Click(UIFixture.Screen(0, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ValueChangedRunsAtTheEndOfAFrameInWhichTheViewScrolled()
    {
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(p => seen.Add(p.Y));
        Host.Step();
        Assert.Empty(seen);

        // Two changes in one frame give a single call with the last value, and the second step,
        // with nothing moved, adds none.
        scroll.VerticalNormalizedPosition = 0.25f;
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Empty(seen);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { 0.5f }, seen);
    }
}
