namespace Vexlin.Engine.UI;

/// <summary>
/// A control that runs <see cref="OnClick"/> when clicked while active and interactable (a click on a
/// non-interactable button does nothing). <see cref="Press"/> runs it from code under the same rule.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [Serialized] private UIEvent onClick = new();

    /// <summary>The click event: add listeners here, or wire calls in the template.</summary>
    public UIEvent OnClick => onClick;

    /// <summary>Runs the click when the pointer clicks the button.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code: runs <see cref="OnClick"/> when the button is active and interactable; true when it ran.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
