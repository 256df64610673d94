namespace Vexlin.Engine.UI;

/// <summary>Called when the pointer goes up at the end of a drag.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer goes up at the end of a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
