namespace Vexlin.Engine.UI;

/// <summary>Called on the object that received the pointer's press when the pointer goes up.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the object that received the pointer's press when the pointer goes up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
