namespace Vexlin.Engine.UI;

/// <summary>Called for every move of a drag; the event's Delta is the move in screen pixels.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called for every move of a drag; the event's Delta is the move in screen pixels.</summary>
    void OnDrag(PointerEventData eventData);
}
