namespace Vexlin.Engine.UI;

/// <summary>The UI events an <see cref="EventTrigger"/> entry can answer.</summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Select = 9,
    Deselect = 10,
    BeginDrag = 13,
    EndDrag = 14,
}
