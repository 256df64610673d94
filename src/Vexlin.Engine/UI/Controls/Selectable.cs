namespace Vexlin.Engine.UI;

// Base of the controls the player presses (buttons, toggles, sliders). A subclass reacts to clicks or drags only
// when IsInteractable() holds, and must call the base pointer handlers when it overrides them, so the pressed,
// hovered and selected states stay right.

/// <summary>
/// A control that can be pressed and selected. It is interactable when <see cref="Interactable"/> is set and every
/// canvas group above it allows interaction. Pressing an interactable control selects it in the event system.
/// <see cref="TargetGraphic"/> is the graphic that shows it (the object's own graphic when none is set).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [Serialized] private bool interactable = true;
    [Serialized] private Graphic? targetGraphic;

    /// <summary>The control's own switch; see <see cref="IsInteractable"/> for the combined state.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic that shows the control.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic != null ? targetGraphic : SceneObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>The target graphic when it is an image, or null.</summary>
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>True while the pointer that pressed the control is down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while the control is the event system's selected object.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>True when <see cref="Interactable"/> is set and the canvas groups above allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Marks the control pressed and, when interactable, selects it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && eventData.EventSystem != null) eventData.EventSystem.SetSelectedObject(SceneObject, eventData);
        IsPressed = true;
    }

    /// <summary>Clears the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsPressed = false;
    }

    /// <summary>Marks the pointer inside.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <summary>Marks the pointer outside.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <summary>Marks the control selected.</summary>
    public virtual void OnSelect(BaseEventData eventData) => IsSelected = true;

    /// <summary>Marks the control not selected.</summary>
    public virtual void OnDeselect(BaseEventData eventData) => IsSelected = false;

    protected internal override void Awake() => SceneObject.GetRectTransform();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
    }
}
