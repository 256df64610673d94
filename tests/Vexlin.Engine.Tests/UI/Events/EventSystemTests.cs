/*
 * Checks how a screen point becomes a list of hit graphics and how presses, clicks, drags and
 * selection follow from it. The constructor makes one canvas and one event system for each test.
 * Tests of hits read HitsAt; the others drive the event system with Click or with separate
 * PointerDown, PointerMove and PointerUp calls, and one feeds a tap through the engine's input and
 * steps frames. The nested PassThrough and DragLog components are the receivers where a button or
 * an event trigger is not enough.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class EventSystemTests : HostedTest
{
    private readonly Canvas canvas;
    private readonly EventSystem events;

    public EventSystemTests()
    {
        canvas = UIFixture.Canvas();
        events = UIFixture.EventSystem();
    }

    /// <summary>
    /// Takes canvas units from the screen's middle and returns the names of the hit objects,
    /// topmost first. The order is part of what the tests compare.
    /// </summary>
    private string[] HitsAt(float x, float y) => events.RaycastAll(UIFixture.Screen(x, y)).Select(r => r.SceneObject!.Name).ToArray();

    [Fact]
    public void RaycastListsLaterSiblingsAndDeeperChildrenFirst()
    {
        var back = UIFixture.Image("Back", canvas, Vector2.Zero, new Vector2(400, 400));
        UIFixture.Image("BackChild", back, Vector2.Zero, new Vector2(100, 100));
        UIFixture.Image("Front", canvas, new Vector2(50, 0), new Vector2(200, 200));

        // Back covers -200 to 200, BackChild -50 to 50 and Front -50 to 150, so x = 0 lies in all
        // three, x = -150 only in Back and x = 300 in none.
        Assert.Equal(new[] { "Front", "BackChild", "Back" }, HitsAt(0, 0));
        Assert.Equal(new[] { "Back" }, HitsAt(-150, 0));
        Assert.Empty(HitsAt(300, 0));

        // Moving Back to the end takes its child along, so the whole subtree now comes before
        // Front.
        back.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "BackChild", "Back", "Front" }, HitsAt(0, 0));
    }

    [Fact]
    public void RaycastSkipsGraphicsThatAreNotActiveTargets()
    {
        UIFixture.Image("Bottom", canvas, Vector2.Zero, new Vector2(400, 400));
        UIFixture.Image("NoTarget", canvas, Vector2.Zero, new Vector2(400, 400)).RaycastTarget = false;
        UIFixture.Image("Disabled", canvas, Vector2.Zero, new Vector2(400, 400)).Enabled = false;
        UIFixture.Image("Hidden", canvas, Vector2.Zero, new Vector2(400, 400)).SceneObject.SetActive(false);
        // A fully transparent colour does not take a graphic out of the raycast; only the three
        // cases above do that here.
        var transparent = UIFixture.Image("Transparent", canvas, Vector2.Zero, new Vector2(400, 400));
        transparent.Color = Color.Clear;

        Assert.Equal(new[] { "Transparent", "Bottom" }, HitsAt(0, 0));
    }

    [Fact]
    public void AGraphicScaledToNothingTakesNoPointerAnywhere()
    {
        UIFixture.Image("Bottom", canvas, Vector2.Zero, new Vector2(400, 400));
        var folded = UIFixture.Image("Folded", canvas, new Vector2(300, 0), new Vector2(200, 200));
        UIFixture.Image("FoldedChild", folded, Vector2.Zero, new Vector2(100, 100));

        // A zero scale has no inverse, so a screen point cannot be mapped back into this
        // rectangle. The object and its child must then be missed both at their own centre and
        // elsewhere.
        folded.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        Assert.Equal(new[] { "Bottom" }, HitsAt(0, 0));
        // Bottom ends at x = 200, so a hit here could only come from the folded image or its
        // child.
        Assert.Empty(HitsAt(300, 0));
        Assert.False(folded.RectTransform.ContainsScreenPoint(UIFixture.Screen(300, 0)));
    }

    [Fact]
    public void ANonBlockingCanvasGroupLetsThePointerThroughItsWholeSubtree()
    {
        UIFixture.Image("Bottom", canvas, Vector2.Zero, new Vector2(400, 400));
        var overlay = UIFixture.Image("Overlay", canvas, Vector2.Zero, new Vector2(400, 400));
        UIFixture.Image("OverlayChild", overlay, Vector2.Zero, new Vector2(100, 100));
        // The group sits on the overlay but rules its child as well, so one flag takes both out of
        // the list.
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();

        group.Alpha = 0f;
        Assert.Equal(new[] { "OverlayChild", "Overlay", "Bottom" }, HitsAt(0, 0)); // invisible still blocks

        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Bottom" }, HitsAt(0, 0));

        // Inner leaves the blocking setting of the groups above it aside and uses its own, so it
        // is hit although its parent Overlay is not.
        var inner = UIFixture.Image("Inner", overlay, Vector2.Zero, new Vector2(50, 50)).SceneObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.Equal(new[] { "Inner", "Bottom" }, HitsAt(0, 0));
    }

    [Fact]
    public void HigherSortedCanvasesAndMasksDecideWhatIsHit()
    {
        // Sorting order 5 puts this canvas ahead of the shared one, so OnTop is listed before
        // Below.
        var top = UIFixture.Canvas("Top", sortingOrder: 5);
        UIFixture.Image("OnTop", top, Vector2.Zero, new Vector2(100, 100));
        UIFixture.Image("Below", canvas, Vector2.Zero, new Vector2(100, 100));
        var window = UIFixture.Image("Window", canvas, new Vector2(500, 0), new Vector2(100, 100));
        window.SceneObject.AddComponent<Mask>();
        UIFixture.Image("Content", window, Vector2.Zero, new Vector2(400, 100));

        Assert.Equal(new[] { "OnTop", "Below" }, HitsAt(0, 0));
        // Window covers 450 to 550 and Content 300 to 700. At 520 both are hit; at 600 the point
        // is inside Content but outside the mask.
        Assert.Equal(new[] { "Content", "Window" }, HitsAt(520, 0));
        Assert.Empty(HitsAt(600, 0)); // content outside the mask is clipped

        // A disabled canvas takes its graphics out of the raycast.
        top.Enabled = false;
        Assert.Equal(new[] { "Below" }, HitsAt(0, 0));
    }

    [Fact]
    public void AButtonBehindAnOverlayIsNotClickedThroughTheEventSystem()
    {
        int clicks = 0;
        UIFixture.Button("Play", canvas, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        var overlay = UIFixture.Image("Overlay", canvas, Vector2.Zero, new Vector2(1920, 1080));

        // The overlay covers the whole screen and is hit first. Nothing on it or above it handles
        // a click, so Click returns null and the button behind is not tried.
        Assert.Null(events.Click(UIFixture.Screen(0, 0)));
        Assert.Equal(0, clicks);

        overlay.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal("Play", events.Click(UIFixture.Screen(0, 0))!.Name);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressOnAButtonTextClicksTheButtonAndReleasingOutsideDoesNot()
    {
        int clicks = 0;
        var button = UIFixture.Button("Ok", canvas, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        UIFixture.Text("Label", button, "OK", Vector2.Zero, new Vector2(100, 40));

        // The pointer hits the label, which has no click handler, so the click goes up to its
        // parent, and Click returns the button's object rather than the label's.
        Assert.Same(button.SceneObject, events.Click(UIFixture.Screen(0, 0)));
        events.PointerDown(UIFixture.Screen(0, 0));
        // The button ends at x = 100. A release at 500 is outside it, so no click follows and the
        // count stays at 1 from the click before.
        Assert.Null(events.PointerUp(UIFixture.Screen(500, 0)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableButtonOrGroupSwallowsTheClick()
    {
        int clicks = 0;
        var button = UIFixture.Button("Buy", canvas, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        button.Interactable = false;
        events.Click(UIFixture.Screen(0, 0));
        Assert.Equal(0, clicks);

        // The button's own flag is restored first, so that only the group on the canvas can stop
        // the next click.
        button.Interactable = true;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        events.Click(UIFixture.Screen(0, 0));
        Assert.Equal(0, clicks);
        // IsInteractable counts the groups above as well: it is false here although the button's
        // own Interactable is true.
        Assert.False(button.IsInteractable());

        group.Interactable = true;
        events.Click(UIFixture.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATapFedToInputClicksOnTheFramesItLasts()
    {
        int clicks = 0;
        UIFixture.Button("Start", canvas, new Vector2(-200, 100), new Vector2(200, 80), () => clicks++);

        // The tap is spread over two frames: the first step presses, leaving PressedPointer set,
        // and the second releases, which clicks and clears it.
        Engine.Input.Tap(UIFixture.Screen(-200, 100));
        Host.Step();
        Assert.Equal(0, clicks);
        Assert.NotNull(events.PressedPointer);
        Host.Step();
        Assert.Equal(1, clicks);
        Assert.Null(events.PressedPointer);
    }

    [Fact]
    public void PointerEventsReachAnEventTriggerInOrder()
    {
        var image = UIFixture.Image("Pad", canvas, Vector2.Zero, new Vector2(200, 200));
        var trigger = image.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // Each pass of the loop has its own kind, so every handler records the event it was added
        // for.
        foreach (var kind in new[] { EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.PointerExit })
            trigger.Add(kind, _ => seen.Add(kind.ToString()));

        // A single Click covers the pointer's whole visit, from entering the object to leaving it.
        events.Click(UIFixture.Screen(0, 0));

        Assert.Equal(new[] { "PointerEnter", "PointerDown", "PointerUp", "PointerClick", "PointerExit" }, seen);
    }

    [Fact]
    public void DraggingReportsBeginDeltasAndEndAfterTheThreshold()
    {
        var image = UIFixture.Image("Stick", canvas, Vector2.Zero, new Vector2(200, 200));
        var log = image.SceneObject.AddComponent<DragLog>();

        events.PointerDown(UIFixture.Screen(0, 0));
        // A move of 5 stays under the drag threshold, so neither a begin nor a drag is reported
        // yet.
        events.PointerMove(UIFixture.Screen(5, 0));
        Assert.Empty(log.Seen);
        events.PointerMove(UIFixture.Screen(15, 0));
        events.PointerMove(UIFixture.Screen(15, 30));
        events.PointerUp(UIFixture.Screen(15, 30));

        // The first delta is 10, counted from the last move at 5 and not from the press at 0. The
        // drag begins and reports that delta in the same move.
        Assert.Equal(new[] { "begin", "drag (10, 0)", "drag (0, 30)", "end" }, log.Seen);
    }

    [Fact]
    public void PressingAButtonSelectsItAndPressingElsewhereClearsTheSelection()
    {
        var button = UIFixture.Button("Tab", canvas, Vector2.Zero, new Vector2(200, 80));
        // This image is hit but cannot be selected, so a press on it clears the selection instead
        // of moving it. It lies beside the button, from x = 400 to 600.
        UIFixture.Image("Background", canvas, new Vector2(500, 0), new Vector2(200, 200)).Transform.SetAsFirstSibling();

        events.Click(UIFixture.Screen(0, 0));
        Assert.Same(button.SceneObject, events.CurrentSelectedObject);
        Assert.True(button.IsSelected);

        events.Click(UIFixture.Screen(500, 0));
        Assert.Null(events.CurrentSelectedObject);
        Assert.False(button.IsSelected);

        // Selecting and clearing from code must update the button's IsSelected just as a press
        // does.
        events.SetSelectedObject(button.SceneObject);
        events.ClearSelection();
        Assert.False(button.IsSelected);
    }

    [Fact]
    public void TheLastEnabledEventSystemIsCurrent()
    {
        // The constructor's event system came first, so this one takes over as Current, and
        // switching its object off hands the role back.
        var second = UIFixture.EventSystem();
        Assert.Same(second, EventSystem.Current);
        second.SceneObject.SetActive(false);
        Assert.Same(events, EventSystem.Current);
    }

    [Fact]
    public void AnOverlayCanForwardItsPressesToTheButtonBelowThroughTheRaycastList()
    {
        int clicks = 0;
        var button = UIFixture.Button("Below", canvas, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        var overlay = UIFixture.Image("Highlight", canvas, Vector2.Zero, new Vector2(1920, 1080));
        overlay.SceneObject.AddComponent<PassThrough>();

        // The overlay handles the click itself, so Click names it and not the button that was
        // reached through it.
        Assert.Same(overlay.SceneObject, events.Click(UIFixture.Screen(0, 0)));

        Assert.Equal(1, clicks);
        // The button was sent the press as well, so it is released only because PassThrough
        // forwards the pointer-up too.
        Assert.False(button.IsPressed);
    }

    /// <summary>Passes each press, release and click on its object to the first button under the pointer.</summary>
    private sealed class PassThrough : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Pass(eventData, ExecuteEvents.PointerDownHandler);

        public void OnPointerUp(PointerEventData eventData) => Pass(eventData, ExecuteEvents.PointerUpHandler);

        public void OnPointerClick(PointerEventData eventData) => Pass(eventData, ExecuteEvents.PointerClickHandler);

        /// <summary>
        /// Raycasts again at the pointer's position and runs the handler on the first hit object
        /// that has a Button itself. Hits without one, such as a label inside a button, are passed
        /// over, and with no button under the pointer nothing happens. It needs a current event
        /// system.
        /// </summary>
        private void Pass<T>(PointerEventData data, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
        {
            var hits = new List<RaycastResult>();
            EventSystem.Current!.RaycastAll(data, hits);
            var self = data.PointerCurrentRaycast.SceneObject;
            foreach (var hit in hits)
            {
                // Leaving out the object under the pointer matters if that object has a Button
                // too: the event would be sent back to it and forwarded again without end.
                if (hit.SceneObject == self || hit.SceneObject!.GetComponent<Button>() == null) continue;
                ExecuteEvents.Execute(hit.SceneObject, data, handler);
                return;
            }
        }
    }

    /// <summary>
    /// Records drag events as text in one list, so a test can compare their order and their deltas
    /// together.
    /// </summary>
    private sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Seen { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => Seen.Add($"drag ({eventData.Delta.X}, {eventData.Delta.Y})");

        public void OnEndDrag(PointerEventData eventData) => Seen.Add("end");
    }
}
