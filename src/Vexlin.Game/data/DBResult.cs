using System;

namespace Vexlin;

/// <summary>
/// The values of every row of one statement result, row after row in two flat arrays: the bits of
/// numbers, and a reference that is the text, null for NULL, or a marker telling how to read the bits.
/// Large results land in a few large arrays instead of one small object per value.
/// </summary>
internal sealed class DBResult
{
    private static readonly object IntMark = new();
    private static readonly object LongMark = new();
    private static readonly object DoubleMark = new();

    private long[] _bits;
    private object?[] _refs;

    public DBResult(int width, int rowsHint)
    {
        Width = width;
        int cells = Math.Max(width, width * rowsHint);
        _bits = new long[cells];
        _refs = new object?[cells];
    }

    public int Width { get; }

    /// <summary>Index of the first cell of a new row, making room for it.</summary>
    public int AddRow(int row)
    {
        int first = row * Width;
        if (first + Width > _refs.Length)
        {
            int size = Math.Max(_refs.Length * 2, first + Width);
            Array.Resize(ref _bits, size);
            Array.Resize(ref _refs, size);
        }
        return first;
    }

    public void SetInteger(int cell, long value)
    {
        _bits[cell] = value;
        _refs[cell] = value is >= int.MinValue and <= int.MaxValue ? IntMark : LongMark;
    }

    public void SetDouble(int cell, double value)
    {
        _bits[cell] = BitConverter.DoubleToInt64Bits(value);
        _refs[cell] = DoubleMark;
    }

    public void SetText(int cell, string value) => _refs[cell] = value;

    public void SetNull(int cell) => _refs[cell] = null;

    public object? ValueAt(int cell)
    {
        object? mark = _refs[cell];
        if (ReferenceEquals(mark, IntMark)) return BoxedInt.Box((int)_bits[cell]);
        if (ReferenceEquals(mark, LongMark)) return _bits[cell];
        if (ReferenceEquals(mark, DoubleMark)) return BitConverter.Int64BitsToDouble(_bits[cell]);
        return mark;
    }
}
