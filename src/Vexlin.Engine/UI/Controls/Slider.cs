using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// A control for a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded with
/// <see cref="WholeNumbers"/>). Every change of the value runs <see cref="OnValueChanged"/>
/// (<see cref="SetValueWithoutNotify"/> changes it silently). Pressing or dragging an interactable slider sets the
/// value from the pointer's place along the slider's rectangle. The fill (<see cref="FillRect"/>) is stretched
/// from the start to the value and the handle (<see cref="HandleRect"/>) anchored at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Serialized] private float minValue;
    [Serialized] private float maxValue = 1f;
    [Serialized] private bool wholeNumbers;
    [Serialized] private float value;
    [Serialized] private SliderDirection direction;
    [Serialized] private RectTransform? fillRect;
    [Serialized] private RectTransform? handleRect;
    [Serialized] private UIEvent<float> onValueChanged = new();

    /// <summary>The lowest value; the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>The highest value; the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>The value, clamped (and rounded); setting a new one tells the listeners.</summary>
    public float Value
    {
        get => Clamp(value);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the ends (0 when the ends are equal).</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShowValue();
        }
    }

    /// <summary>The fill stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    /// <summary>The handle placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    /// <summary>Runs with the new value whenever it changes.</summary>
    public UIEvent<float> OnValueChanged => onValueChanged;

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    /// <summary>Presses the slider and, when interactable, moves the value to the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) MoveTo(eventData.Position);
    }

    /// <summary>Moves the value with the pointer while interactable.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) MoveTo(eventData.Position);
    }

    protected internal override void OnEnable() => ShowValue();

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void MoveTo(Vector2 screenPoint)
    {
        var rect = SceneObject.GetRectTransform();
        if (!rect.ScreenPointToLocal(screenPoint, out var local)) return;
        var r = rect.Rect;
        float size = r.Size.GetComponent(Axis);
        if (size <= 0f) return;
        float t = Math.Clamp((local.GetComponent(Axis) - r.Position.GetComponent(Axis)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float newValue, bool sendCallback)
    {
        float clamped = Clamp(newValue);
        if (clamped == value) return;
        value = clamped;
        ShowValue();
        if (sendCallback) onValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) min = min.WithComponent(axis, 1f - n);
            else max = max.WithComponent(axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            handleRect.AnchorMin = Vector2.Zero.WithComponent(axis, at);
            handleRect.AnchorMax = Vector2.One.WithComponent(axis, at);
        }
    }
}
