namespace Vexlin.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it answers and what runs then.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    [Serialized] private EventTriggerType eventID;
    [Serialized] private UIEvent<BaseEventData> callback = new();

    /// <summary>Creates an entry for <see cref="EventTriggerType.PointerEnter"/>; set <see cref="EventId"/>.</summary>
    public EventTriggerEntry()
    {
    }

    /// <summary>Creates an entry for <paramref name="eventId"/>.</summary>
    public EventTriggerEntry(EventTriggerType eventId) => eventID = eventId;

    /// <summary>The event answered.</summary>
    public EventTriggerType EventId
    {
        get => eventID;
        set => eventID = value;
    }

    /// <summary>What runs, with the event's data.</summary>
    public UIEvent<BaseEventData> Callback => callback;
}
