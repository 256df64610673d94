using System.Globalization;

namespace Vexlin;

/// <summary>
/// A float that never sits in memory in plain form. An absent holder (null) counts as 0 and
/// compares equal only to another absent holder.
/// </summary>
public sealed class HFloat
{
    internal HFloatSlot? _slot;

    public static HFloat NewHFloat() => new() { _slot = HFloatSlot.NewSlot() };

    public float Value
    {
        get => (_slot ??= HFloatSlot.NewSlot()).Value;
        set => (_slot ??= HFloatSlot.NewSlot()).Value = value;
    }

    public static implicit operator HFloat(float value) => new() { Value = value };

    public static implicit operator float(HFloat? h) => h is null ? 0f : h.Value;

    public static bool operator ==(HFloat? a, HFloat? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return a.Value == b.Value;
    }

    public static bool operator !=(HFloat? a, HFloat? b) => !(a == b);

    public static HFloat operator ++(HFloat? h) => new() { Value = h is null ? 0f : h.Value + 1f };

    public static HFloat operator --(HFloat? h) => new() { Value = h is null ? 0f : h.Value - 1f };

    // Only the very same holder is equal; == compares values.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}", Value);
}
