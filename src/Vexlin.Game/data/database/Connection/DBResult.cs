using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vexlin;

/// <summary>
/// The values of every row of one statement result, kept unboxed: per cell the bits of a number and
/// a reference that is the text, null for NULL, or a marker telling how to read the bits. Rows are
/// stored in chunks of 1, 2, 4, 8 ... rows, so a one-row answer costs two small arrays and a large
/// table a few large ones, and nothing is copied as the result grows.
/// </summary>
internal sealed class DBResult
{
    private static readonly object IntMark = new();
    private static readonly object LongMark = new();
    private static readonly object DoubleMark = new();

    private readonly List<long[]> _bits = new();
    private readonly List<object?[]> _refs = new();

    public DBResult(int width) => Width = width;

    public int Width { get; }

    /// <summary>
    /// Makes room for row <paramref name="row"/> (rows are added in order, from 0) and hands out the
    /// arrays and first cell that hold it, for <see cref="Cells"/> to fill.
    /// </summary>
    public Cells AddRow(int row)
    {
        int chunk = ChunkOf(row, out int first);
        if (chunk == _refs.Count)
        {
            int cells = (1 << chunk) * Width;
            _bits.Add(new long[cells]);
            _refs.Add(new object?[cells]);
        }
        return new Cells(_bits[chunk], _refs[chunk], first);
    }

    /// <summary>The cells of one row, written column by column as the statement is stepped.</summary>
    public readonly ref struct Cells
    {
        private readonly long[] _bits;
        private readonly object?[] _refs;
        private readonly int _first;

        public Cells(long[] bits, object?[] refs, int first)
        {
            _bits = bits;
            _refs = refs;
            _first = first;
        }

        public void SetInteger(int slot, long value)
        {
            _bits[_first + slot] = value;
            _refs[_first + slot] = value is >= int.MinValue and <= int.MaxValue ? IntMark : LongMark;
        }

        public void SetDouble(int slot, double value)
        {
            _bits[_first + slot] = BitConverter.DoubleToInt64Bits(value);
            _refs[_first + slot] = DoubleMark;
        }

        public void SetText(int slot, string value) => _refs[_first + slot] = value;

        public void SetNull(int slot) => _refs[_first + slot] = null;
    }

    public object? ValueAt(int row, int slot)
    {
        int chunk = ChunkOf(row, out int cell);
        cell += slot;
        object? mark = _refs[chunk][cell];
        if (ReferenceEquals(mark, IntMark)) return BoxedInt.Box((int)_bits[chunk][cell]);
        if (ReferenceEquals(mark, LongMark)) return _bits[chunk][cell];
        if (ReferenceEquals(mark, DoubleMark)) return BitConverter.Int64BitsToDouble(_bits[chunk][cell]);
        return mark;
    }

    // Chunk k holds rows 2^k - 1 to 2^(k+1) - 2; cell is the first cell of the row in its chunk.
    private int ChunkOf(int row, out int cell)
    {
        int chunk = BitOperations.Log2((uint)row + 1);
        cell = (row + 1 - (1 << chunk)) * Width;
        return chunk;
    }
}
