using System.Globalization;

namespace Vexlin;

/// <summary>
/// An integer that never sits in memory in plain form. An absent holder (null) counts as 0 and
/// compares equal only to another absent holder.
/// </summary>
public sealed class HInt
{
    internal HIntSlot? _slot;

    public static HInt NewHInt() => new() { _slot = HIntSlot.NewSlot() };

    public int Value
    {
        get => (_slot ??= HIntSlot.NewSlot()).Value;
        set => (_slot ??= HIntSlot.NewSlot()).Value = value;
    }

    public static implicit operator HInt(int value) => new() { Value = value };

    public static implicit operator int(HInt? h) => h is null ? 0 : h.Value;

    public static bool operator ==(HInt? a, HInt? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return a.Value == b.Value;
    }

    public static bool operator !=(HInt? a, HInt? b) => !(a == b);

    public static HInt operator ++(HInt? h) => new() { Value = h is null ? 0 : h.Value + 1 };

    public static HInt operator --(HInt? h) => new() { Value = h is null ? 0 : h.Value - 1 };

    // Adding raises the holder in place and answers the same holder.
    public static HInt operator +(HInt? h, int add)
    {
        if (h is null) return new HInt { Value = add };
        h.Value += add;
        return h;
    }

    public override bool Equals(object? obj) => obj is HInt other && this == other;

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}", Value);
}
