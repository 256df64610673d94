namespace Vexlin;

/// <summary>Three cells of a masked integer; every write masks with the run's key and moves to the next cell.</summary>
public sealed class HIntSlot
{
    internal readonly int[] _values = new int[HDataTypeFactory.ValueArraySize];
    internal int _xor_key;
    internal int _index;

    public HIntSlot() => _index = PositiveModulo(HDataTypeFactory.RandomValueIndex, _values.Length);

    public static HIntSlot NewSlot() => new();

    public int Value
    {
        get => _values[_index] ^ _xor_key;
        set
        {
            int key = HDataTypeFactory.IntXORKey;
            _xor_key = key;
            _index = (_index + 1) % _values.Length;
            _values[_index] = value ^ key;
        }
    }

    internal static int PositiveModulo(int value, int size) => ((value % size) + size) % size;
}
