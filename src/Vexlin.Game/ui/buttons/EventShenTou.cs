using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// For an overlay that takes touches itself (a highlight or mask over the screen) and still lets the button below
/// react: every press, release and click goes on to the first button under the pointer other than the overlay.
/// </summary>
public sealed class EventShenTou : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The last press, kept to release it when the overlay goes away mid-press.</summary>
    public PointerEventData? Data;

    public void OnPointerClick(PointerEventData eventData) => PassEvent(eventData, ExecuteEvents.PointerClickHandler);

    public void OnPointerDown(PointerEventData eventData)
    {
        PassEvent(eventData, ExecuteEvents.PointerDownHandler);
        Data = eventData;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData == null || EventSystem.Current == null) return;
        PassEvent(eventData, ExecuteEvents.PointerUpHandler);
    }

    // A button held through the overlay must not stay pressed when the overlay is switched off.
    protected override void OnDisable()
    {
        if (Data != null) OnPointerUp(Data);
    }

    /// <summary>Sends the event to the first object under the pointer, other than the one that got it, that carries a button.</summary>
    public static void PassEvent<T>(PointerEventData data, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
    {
        var system = EventSystem.Current;
        if (system == null || data == null) return;
        var results = new List<RaycastResult>();
        system.RaycastAll(data, results);
        var current = data.PointerCurrentRaycast.SceneObject;
        foreach (var result in results)
        {
            var o = result.SceneObject;
            if (o == null || o == current) continue;
            if (o.GetComponent<Button>() == null) continue;
            ExecuteEvents.Execute(o, data, handler);
            return;
        }
    }
}
