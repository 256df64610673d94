using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace Vexlin;

/// <summary>
/// The values of every row of one statement result, kept unboxed: per cell a kind (NULL, 32- or 64-bit
/// integer, double, text) and eight bytes holding the number's bits or the place of the text in the result's
/// list of texts, so a number costs nine bytes and no reference. Rows are stored in chunks of 1, 2, 4, 8 ...
/// rows, so a one-row answer costs two small arrays and a large table a few large ones, and nothing is
/// copied as the result grows. Texts stay in the library's UTF-8 until a cell is first read (most cached design
/// texts never are), then the string is kept for later reads.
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
    // Text n is _utf8[_textStart[n] .. _textStart[n + 1]); _decoded[n] its string once read.
    private byte[] _utf8 = Array.Empty<byte>();
    private int[] _textStart = new int[1];
    private string?[] _decoded = Array.Empty<string?>();
    private int _textCount;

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
        return new Cells(this, _bits[chunk], _kinds[chunk], first);
    }

    // Copies one text's bytes and answers its number.
    private unsafe int AddText(byte* utf8, int length)
    {
        int start = _textStart[_textCount];
        if (start + length > _utf8.Length) Array.Resize(ref _utf8, Math.Max(256, Math.Max(start + length, 2 * _utf8.Length)));
        if (_textCount + 2 > _textStart.Length)
        {
            Array.Resize(ref _textStart, Math.Max(16, 2 * _textStart.Length));
            Array.Resize(ref _decoded, _textStart.Length);
        }
        if (length > 0) new ReadOnlySpan<byte>(utf8, length).CopyTo(_utf8.AsSpan(start));
        _textStart[++_textCount] = start + length;
        return _textCount - 1;
    }

    private string TextAt(int text)
    {
        string? value = _decoded[text];
        if (value != null) return value;
        int start = _textStart[text];
        value = Encoding.UTF8.GetString(_utf8, start, _textStart[text + 1] - start);
        // Rows may be read from more than one thread: at worst two readers decode the same text.
        _decoded[text] = value;
        return value;
    }

    /// <summary>The cells of one row, written column by column as the statement is stepped.</summary>
    public readonly ref struct Cells
    {
        private readonly DBResult _result;
        private readonly long[] _bits;
        private readonly byte[] _kinds;
        private readonly int _first;

        public Cells(DBResult result, long[] bits, byte[] kinds, int first)
        {
            _result = result;
            _bits = bits;
            _kinds = kinds;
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

        /// <summary>A text as the library hands it out: <paramref name="length"/> bytes of UTF-8, copied here.</summary>
        public unsafe void SetText(int slot, byte* utf8, int length)
        {
            _bits[_first + slot] = _result.AddText(utf8, length);
            _kinds[_first + slot] = Text;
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
            Text => TextAt((int)bits),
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
