using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A changing number of a body (hit points, break points, speed): a base value, a scale and the
/// effective value scale × base, with bounds and a default. Only <see cref="AddOffset"/> clamps; the
/// setters and <see cref="Init"/> store what they are given.
/// </summary>
public sealed class HAttribute
{
    public float _value;
    public float _realValue;
    public float _maxValue;
    public float _minValue;
    public float _defaultValue;
    public Color _cod;
    public float _scale = 1f;

    public HAttribute()
    {
    }

    /// <summary>Bounds and the current value, which also becomes the default (<paramref name="defaultValue"/> is not kept).</summary>
    public HAttribute(float minValue, float maxValue, float defaultValue, float currValue)
    {
        Init(minValue, maxValue, defaultValue, currValue);
        _scale = 1f;
    }

    /// <summary>As the constructor, but the scale stays as it is.</summary>
    public void Init(float minValue, float maxValue, float defaultValue, float currValue)
    {
        _minValue = minValue;
        _maxValue = maxValue;
        _value = currValue;
        _realValue = currValue;
        _defaultValue = currValue;
    }

    /// <summary>Read: the effective value. Write: the base value, the effective value following its scale.</summary>
    public float Value
    {
        get => _realValue;
        set
        {
            _value = value;
            _realValue = _scale * value;
        }
    }

    public float RealValue
    {
        get => _realValue;
        set => _realValue = value;
    }

    /// <summary>Base value over the maximum (not finite for a maximum of 0).</summary>
    public float PercentsValue => _value / _maxValue;

    public float Max => _maxValue;

    public void SetMinValue(float v) => _minValue = v;

    public void SetMaxValue(float v) => _maxValue = v;

    /// <summary>Moves the effective value by <paramref name="offset"/> within the bounds and answers it.</summary>
    public float AddOffset(float offset)
    {
        float c = MathEx.Clamp(_realValue + offset, _minValue, _maxValue);
        _realValue = c;
        _value = c / _scale;
        return c;
    }

    public void Reset(bool realReset)
    {
        _value = _defaultValue;
        if (realReset) _scale = 1f;
        _realValue = _scale * _defaultValue;
    }

    /// <summary>Buffs do not scale attributes in this game.</summary>
    public void SetBUFF(string key, float scale)
    {
    }

    /// <summary>The difference of the base values.</summary>
    public static float operator -(HAttribute a, HAttribute b) => a._value - b._value;
}
