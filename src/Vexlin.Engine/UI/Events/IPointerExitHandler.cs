namespace Vexlin.Engine.UI;

/// <summary>Called when the pointer leaves the object (on a touch screen: slides off it, or lifts).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer leaves the object (on a touch screen: slides off it, or lifts).</summary>
    void OnPointerExit(PointerEventData eventData);
}
