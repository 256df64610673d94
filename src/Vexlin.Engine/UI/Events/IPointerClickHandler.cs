namespace Vexlin.Engine.UI;

/// <summary>Called when the pointer goes down and up on the object without the press having turned into a drag elsewhere.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer goes down and up on the object without the press having turned into a drag elsewhere.</summary>
    void OnPointerClick(PointerEventData eventData);
}
