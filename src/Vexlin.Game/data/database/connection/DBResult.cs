using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vexlin;

/// <summary>
/// The values of every row of one statement result, kept unboxed: per cell a kind (NULL, 32- or 64-bit
/// integer, double, text) and eight bytes holding the number's bits or the place of the text in the result's
/// list of texts, so a number costs nine bytes and no reference. Rows are stored in chunks of 1, 2, 4, 8 ...
/// rows, so a one-row answer costs two small arrays and a large table a few large ones, and nothing is
/// copied as the result grows.
/// </summary>
internal sealed class DBResult
{
    // A fresh cell is NULL.
    private const byte Null = 0;
    private const byte Int = 1;
    private const byte Long = 2;
    private const byte Double = 3;
    private const byte Text = 4;

    private readonly List<long[]> _bits = new();
    private readonly List<byte[]> _kinds = new();
    private readonly List<string> _texts = new();

    public DBResult(int width) => Width = width;

    public int Width { get; }

    /// <summary>
    /// Makes room for row <paramref name="row"/> (rows are added in order, from 0) and hands out the
    /// arrays and first cell that hold it, for <see cref="Cells"/> to fill.
    /// </summary>
    public Cells AddRow(int row)
    {
        int chunk = ChunkOf(row, out int first);
        if (chunk == _kinds.Count)
        {
            int cells = (1 << chunk) * Width;
            _bits.Add(new long[cells]);
            _kinds.Add(new byte[cells]);
        }
        return new Cells(_bits[chunk], _kinds[chunk], _texts, first);
    }

    /// <summary>The cells of one row, written column by column as the statement is stepped.</summary>
    public readonly ref struct Cells
    {
        private readonly long[] _bits;
        private readonly byte[] _kinds;
        private readonly List<string> _texts;
        private readonly int _first;

        public Cells(long[] bits, byte[] kinds, List<string> texts, int first)
        {
            _bits = bits;
            _kinds = kinds;
            _texts = texts;
            _first = first;
        }

        public void SetInteger(int slot, long value)
        {
            _bits[_first + slot] = value;
            _kinds[_first + slot] = value is >= int.MinValue and <= int.MaxValue ? Int : Long;
        }

        public void SetDouble(int slot, double value)
        {
            _bits[_first + slot] = BitConverter.DoubleToInt64Bits(value);
            _kinds[_first + slot] = Double;
        }

        public void SetText(int slot, string value)
        {
            _bits[_first + slot] = _texts.Count;
            _kinds[_first + slot] = Text;
            _texts.Add(value);
        }

        public void SetNull(int slot) => _kinds[_first + slot] = Null;
    }

    /// <summary>The integer of a cell that holds one (its 32-bit form when it fits), or false.</summary>
    public bool TryIntegerAt(int row, int slot, out long value, out bool fitsInt)
    {
        int chunk = ChunkOf(row, out int cell);
        cell += slot;
        byte kind = _kinds[chunk][cell];
        value = _bits[chunk][cell];
        fitsInt = kind == Int;
        return kind is Int or Long;
    }

    /// <summary>The double of a cell that holds one, or false.</summary>
    public bool TryDoubleAt(int row, int slot, out double value)
    {
        int chunk = ChunkOf(row, out int cell);
        cell += slot;
        value = BitConverter.Int64BitsToDouble(_bits[chunk][cell]);
        return _kinds[chunk][cell] == Double;
    }

    public object? ValueAt(int row, int slot)
    {
        int chunk = ChunkOf(row, out int cell);
        cell += slot;
        long bits = _bits[chunk][cell];
        return _kinds[chunk][cell] switch
        {
            Int => BoxedInt.Box((int)bits),
            Long => bits,
            Double => BitConverter.Int64BitsToDouble(bits),
            Text => _texts[(int)bits],
            _ => null,
        };
    }

    // Chunk k holds rows 2^k - 1 to 2^(k+1) - 2; cell is the first cell of the row in its chunk.
    private int ChunkOf(int row, out int cell)
    {
        int chunk = BitOperations.Log2((uint)row + 1);
        cell = (row + 1 - (1 << chunk)) * Width;
        return chunk;
    }
}
