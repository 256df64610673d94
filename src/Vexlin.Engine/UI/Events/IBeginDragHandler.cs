namespace Vexlin.Engine.UI;

/// <summary>Called once when a press on the object has moved far enough to be a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once when a press on the object has moved far enough to be a drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
