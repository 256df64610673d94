namespace Vexlin;

/// <summary>Three cells of a masked float; every write masks with the run's byte key and moves to the next cell.</summary>
public sealed class HFloatSlot
{
    internal readonly uint[] _value = new uint[HDataTypeFactory.ValueArraySize];
    internal byte _xor_key;
    internal int _index;

    public HFloatSlot() => _index = HIntSlot.PositiveModulo(HDataTypeFactory.RandomValueIndex, _value.Length);

    public static HFloatSlot NewSlot() => new();

    public float Value
    {
        get => HDataTypeFactory.GetFloatDecValue(_value[_index], _xor_key);
        set
        {
            byte key = HDataTypeFactory.ByteXORKey;
            _xor_key = key;
            _index = (_index + 1) % _value.Length;
            _value[_index] = HDataTypeFactory.GetFloatEncValue(value, key);
        }
    }
}
