namespace Vexlin.Engine.UI;

/// <summary>Called when the pointer goes down on the object (or a child that does not handle it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer goes down on the object (or a child that does not handle it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
