namespace Vexlin.Engine.UI;

/// <summary>
/// Answers UI events with the entries of <see cref="Triggers"/>: every entry of the event's kind runs its callback,
/// in list order, with the event's data. Entries may be wired in templates or added and replaced in code.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    [Serialized] private List<EventTriggerEntry> triggers = new();

    /// <summary>The entries (setting null leaves an empty list).</summary>
    public List<EventTriggerEntry> Triggers
    {
        get => triggers;
        set => triggers = value ?? new List<EventTriggerEntry>();
    }

    /// <summary>Adds an entry for <paramref name="eventId"/> running <paramref name="callback"/>; answers the entry.</summary>
    public EventTriggerEntry Add(EventTriggerType eventId, Action<BaseEventData> callback)
    {
        var entry = new EventTriggerEntry(eventId);
        entry.Callback.AddListener(callback);
        triggers.Add(entry);
        return entry;
    }

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc/>
    public void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);

    /// <inheritdoc/>
    public void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);

    private void Run(EventTriggerType id, BaseEventData eventData)
    {
        // A snapshot, so an entry added or removed by a callback counts from the next event; a borrowed list, since
        // drags run the triggers every frame.
        var snapshot = ScratchLists<EventTriggerEntry>.Rent();
        snapshot.AddRange(triggers);
        try
        {
            foreach (var entry in snapshot)
                if (entry != null && entry.EventId == id) entry.Callback.Invoke(eventData);
        }
        finally
        {
            ScratchLists<EventTriggerEntry>.Return(snapshot);
        }
    }
}
