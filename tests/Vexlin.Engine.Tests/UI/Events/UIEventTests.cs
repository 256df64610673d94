/*
 * Checks what happens when listeners change or raise the very event that is calling them, for
 * UIEvent with and without a value and for EventTrigger. Listeners write to a list, and its exact
 * order shows which call ran inside which. A depth counter or the passed value stops the nesting
 * after one level.
 */
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Events;

// The events run their calls from snapshots in borrowed lists: a call that raises the same event again borrows
// another list, and what a call adds or removes counts from the next time.
public sealed class UIEventTests : HostedTest
{
    [Fact]
    public void AnEventRaisedAgainFromItsListenerRunsEveryListenerOfBothTimes()
    {
        var seen = new List<string>();
        var click = new UIEvent();
        var value = new UIEvent<int>();
        int depth = 0;
        click.AddListener(() =>
        {
            // The outer call logs depth 0, raises it to 1 and invokes again. The inner call logs 1
            // and finds depth not 0, so it goes no deeper; both its listeners finish before the
            // outer second listener logs 0.
            seen.Add($"click first {depth}");
            if (depth++ == 0) click.Invoke();
            depth--;
        });
        click.AddListener(() => seen.Add($"click second {depth}"));
        value.AddListener(v =>
        {
            seen.Add($"value first {v}");
            if (v == 0) value.Invoke(1);
        });
        value.AddListener(v => seen.Add($"value second {v}"));

        click.Invoke();
        value.Invoke(0);

        Assert.Equal(new[]
        {
            "click first 0", "click first 1", "click second 1", "click second 0",
            "value first 0", "value first 1", "value second 1", "value second 0",
        }, seen);
    }

    [Fact]
    public void AListenerAddedOrRemovedWhileTheEventRunsCountsFromTheNextTime()
    {
        var seen = new List<string>();
        var click = new UIEvent();
        // Held in variables because RemoveListener needs the same delegate that was added.
        Action late = () => seen.Add("late");
        Action second = () => seen.Add("second");
        click.AddListener(() =>
        {
            seen.Add("first");
            click.AddListener(late);
            click.RemoveListener(second);
        });
        click.AddListener(second);

        click.Invoke();
        Assert.Equal(new[] { "first", "second" }, seen);

        seen.Clear();
        // The first listener adds late once more here, but that copy would only run at a third
        // call, so late appears once.
        click.Invoke();
        Assert.Equal(new[] { "first", "late" }, seen);
    }

    [Fact]
    public void AnEventTriggerRunAgainFromItsEntryRunsEveryEntryOfBothTimes()
    {
        var pad = new SceneObject("Pad");
        var trigger = pad.AddComponent<EventTrigger>();
        // Creating the event system here also gives EventSystem.Current its value for the pointer
        // data below.
        var data = new BaseEventData(UIFixture.EventSystem());
        var seen = new List<string>();
        int depth = 0;
        trigger.Add(EventTriggerType.PointerDown, _ =>
        {
            seen.Add($"first {depth}");
            // OnSelect runs only the Select entry, while depth is 1. The pointer-down run then
            // goes on with its own second entry, at depth 0 again.
            if (depth++ == 0) trigger.OnSelect(data);
            depth--;
        });
        trigger.Add(EventTriggerType.Select, _ => seen.Add($"select {depth}"));
        trigger.Add(EventTriggerType.PointerDown, _ => seen.Add($"second {depth}"));

        trigger.OnPointerDown(new PointerEventData(EventSystem.Current!));

        Assert.Equal(new[] { "first 0", "select 1", "second 0" }, seen);
    }
}
