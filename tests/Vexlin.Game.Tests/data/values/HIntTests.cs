/*
 * Pins how HInt behaves: an integer holder that keeps its number XORed with a key in one cell of a
 * small slot and unmasks it on reading. The key lives in static state on HDataTypeFactory, so a
 * key set or drawn by one case could reach the next. EngineStatics.ResetAll therefore runs in the
 * constructor and again in Dispose, around every case.
 */
using System;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class HIntTests : IDisposable
{
    public HIntTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Theory]
    [InlineData(0, -7)]
    [InlineData(1, -7)]
    [InlineData(65534, -7)]
    [InlineData(12345, int.MinValue)]
    [InlineData(-1, int.MaxValue)]
    public void ValueReadsBackWhateverTheKey(int key, int value)
    {
        HDataTypeFactory.int_xor_key = key;

        HInt h = value;

        Assert.Equal(value, h.Value);
        Assert.Equal(value, (int)h);
    }

    [Fact]
    public void StoredCellIsMaskedAndMovesOnEveryWrite()
    {
        HDataTypeFactory.int_xor_key = 0x5A5A;
        var h = HInt.NewHInt();
        HIntSlot slot = h._slot!;
        // The starting cell is read rather than assumed, so the checks hold wherever a new slot
        // begins.
        int start = slot._index;

        h.Value = 42;
        Assert.Equal((start + 1) % 3, slot._index);
        Assert.Equal(42 ^ 0x5A5A, slot._values[slot._index]);

        h.Value = 43;
        h.Value = 44;
        h.Value = 45;
        // Four writes in a ring of three cells: from start 0 the index goes 1, 2, 0, 1, and (0 +
        // 4) % 3 is 1.
        Assert.Equal((start + 4) % 3, slot._index);
        Assert.Equal(45, h.Value);
    }

    [Fact]
    public void FirstWriteDrawsTheKeyAndKeepsItForTheRun()
    {
        HInt a = 1;
        // Read only after the first write, which is what draws the key.
        int key = HDataTypeFactory.RandomValueIndex;
        HInt b = 2;

        Assert.InRange(key, 0, 65534);
        Assert.Equal(key, HDataTypeFactory.RandomValueIndex);
        Assert.Equal(1, a.Value);
        Assert.Equal(2, b.Value);
    }

    [Fact]
    public void AbsentHoldersCountAsZeroAndCompareOnlyWithEachOther()
    {
        HInt? none = null;
        HInt? other = null;
        HInt five = 5;

        Assert.Equal(0, (int)none);
        Assert.True(none == other);
        Assert.False(none == five);
        Assert.True(five != none);
        Assert.True(five == (HInt)5);
        Assert.False(five == (HInt)6);
    }

    [Fact]
    public void AddingRaisesTheSameHolder()
    {
        HInt five = 5;

        HInt sum = five + 3;

        // Plus changes its left operand and returns it, so other references to that holder see 8
        // too.
        Assert.Same(five, sum);
        Assert.Equal(8, five.Value);
        HInt? none = null;
        Assert.Equal(3, (none + 3).Value);
    }

    [Fact]
    public void IncrementAnswersANewHolderAndAbsentStartsAtZero()
    {
        HInt h = 5;
        HInt before = h;

        h++;
        Assert.NotSame(before, h);
        Assert.Equal(6, h.Value);
        Assert.Equal(5, before.Value);

        h--;
        h--;
        Assert.Equal(4, h.Value);

        HInt? none = null;
        none++;
        // Incrementing null gives a holder of 0, not 1.
        Assert.Equal(0, none.Value);
    }

    [Fact]
    public void TextAndHashFollowTheValue()
    {
        HInt h = -12;

        Assert.Equal("-12", h.ToString());
        Assert.Equal((-12).GetHashCode(), h.GetHashCode());
    }
}
