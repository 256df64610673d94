namespace Vexlin.Engine.UI;

/// <summary>Called when the pointer comes over the object (on a touch screen: when the finger lands on or slides onto it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer comes over the object (on a touch screen: when the finger lands on or slides onto it).</summary>
    void OnPointerEnter(PointerEventData eventData);
}
