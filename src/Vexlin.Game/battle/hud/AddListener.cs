using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Turns drags on its UI element into bus events, so the camera turns without knowing the UI.</summary>
public sealed class AddListener : Component
{
    /// <summary>The event name sent with each drag step ("CameraMoveEvent" on the aim area).</summary>
    public string _contend = "";
    public Canvas? canvas;
    public Vector2 _center;
    public Vector2 deltapos;

    protected override void Awake()
    {
        EventTrigger? trigger = GetComponent<EventTrigger>();
        if (trigger == null) return;
        trigger.Triggers.Clear();
        trigger.Add(EventTriggerType.Drag, OnDrag);
        trigger.Add(EventTriggerType.EndDrag, OnPUP);
    }

    /// <summary>Sends the drag step's pointer delta in pixels.</summary>
    public void OnDrag(BaseEventData data)
    {
        if (data is PointerEventData pointer) EventDispatcher.SendEvent(_contend, pointer.Delta);
    }

    /// <summary>The end of a drag hides the panel's touch marker.</summary>
    public void OnPUP(BaseEventData data)
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel != null && panel.TouchIndicator != null) panel.TouchIndicator.SetActive(false);
    }

    /// <summary>For a button's click binding: sends the event with no arguments.</summary>
    public void OnClick() => EventDispatcher.SendEvent(_contend);
}
