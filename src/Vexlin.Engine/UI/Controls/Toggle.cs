namespace Vexlin.Engine.UI;

/// <summary>
/// An on/off control: a click while interactable flips <see cref="IsOn"/>, and every change of it runs
/// <see cref="OnValueChanged"/> with the new state (<see cref="SetIsOnWithoutNotify"/> changes it silently).
/// In a <see cref="ToggleGroup"/> turning one on turns the others off. <see cref="Graphic"/>, the check mark,
/// is shown (renderer alpha 1) while on and hidden (0) while off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool isOn;
    [Serialized] private Graphic? graphic;
    [Serialized] private ToggleGroup? group;
    [Serialized] private UIEvent<bool> onValueChanged = new();

    /// <summary>The state; setting it to a new value tells the listeners (and the group).</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    /// <summary>The group the toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group != null) group.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn) group.NotifyToggleOn(this, true);
            }
        }
    }

    /// <summary>Runs with the new state whenever it changes.</summary>
    public UIEvent<bool> OnValueChanged => onValueChanged;

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Flips the state when the toggle is active and interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    internal void SetFromGroup(bool value)
    {
        if (isOn == value) return;
        isOn = value;
        ShowState();
        onValueChanged.Invoke(value);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (isOn == value) return;
        if (!value && group != null && IsActiveAndEnabled && !group.AllowSwitchOff && group.Toggles.Contains(this)) return;
        isOn = value;
        if (value && group != null && IsActiveAndEnabled) group.NotifyToggleOn(this, sendCallback);
        ShowState();
        if (sendCallback) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (graphic != null) graphic.CrossFadeAlpha(isOn ? 1f : 0f, 0f, true);
    }

    protected internal override void OnEnable()
    {
        if (group != null)
        {
            group.Register(this);
            if (isOn) group.NotifyToggleOn(this, true);
        }
        ShowState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (group != null) group.Unregister(this);
    }
}
