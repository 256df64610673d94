namespace Vexlin.Engine.UI;

/// <summary>What every UI event carries: the event system it came from and whether a handler used it up.</summary>
public class BaseEventData
{
    /// <summary>Creates event data of <paramref name="eventSystem"/> (null for events made by hand).</summary>
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    /// <summary>The event system that sent the event, or null.</summary>
    public EventSystem? EventSystem { get; }

    /// <summary>The event system's selected object, or null.</summary>
    public SceneObject? SelectedObject => EventSystem != null ? EventSystem.CurrentSelectedObject : null;

    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;

    /// <summary>Clears <see cref="Used"/> before the event is sent again.</summary>
    public void Reset() => Used = false;
}
