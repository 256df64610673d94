/*
 * Checks HFloat, a float kept in memory masked with a key, and the HDataTypeFactory that draws the
 * keys. A holder stores its value in a slot, which has an array of cells, the index of the current
 * one and the key it was masked with. Keys and indexes are static and drawn once, so the state is
 * reset before and after every test.
 */
using System;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class HFloatTests : IDisposable
{
    public HFloatTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(1, 1.5f)]
    [InlineData(254, -0.1f)]
    [InlineData(0x7F, float.MaxValue)]
    [InlineData(0x80, float.Epsilon)]
    public void ValueReadsBackBitForBit(byte key, float value)
    {
        HDataTypeFactory.ByteXORKey = key;

        HFloat h = value;

        // Comparing bits is stricter than comparing floats, for which 0 and -0 are equal.
        Assert.Equal(BitConverter.SingleToUInt32Bits(value), BitConverter.SingleToUInt32Bits(h.Value));
    }

    [Fact]
    public void ReadAfterSeveralWritesAnswersTheLast()
    {
        var h = HFloat.NewHFloat();

        h.Value = 1.5f;
        Assert.Equal(1.5f, h.Value);
        h.Value = 2.25f;
        h.Value = -3f;
        h.Value = 100.125f;
        h.Value = 7.75f;

        Assert.Equal(7.75f, h.Value);
    }

    /// <summary>
    /// The key is set before the holder is made and must be found again in the slot. On a
    /// little-endian machine 1.5f is 00 00 C0 3F, so the cell holds A5 A5 65 9A.
    /// </summary>
    [Fact]
    public void StoredCellHoldsEveryByteMaskedWithTheKey()
    {
        HDataTypeFactory.ByteXORKey = 0xA5;
        var h = HFloat.NewHFloat();

        h.Value = 1.5f;

        HFloatSlot slot = h._slot!;
        byte[] plain = BitConverter.GetBytes(1.5f);
        byte[] stored = BitConverter.GetBytes(slot._value[slot._index]);
        for (int i = 0; i < 4; i++) Assert.Equal((byte)(plain[i] ^ 0xA5), stored[i]);
        Assert.Equal(0xA5, slot._xor_key);
    }

    /// <summary>
    /// Relies on the reset in the constructor: with no int key drawn yet, the index a new slot
    /// takes is still 0.
    /// </summary>
    [Fact]
    public void SlotMadeBeforeTheIntKeyIsDrawnStartsAtCellZero()
    {
        var slot = HFloatSlot.NewSlot();

        Assert.Equal(0, slot._index);
        Assert.Equal(0, HDataTypeFactory.RandomValueIndex);
    }

    /// <summary>
    /// The == operator compares the values held, but Equals compares the objects, so two holders of
    /// 2 are == and yet not Equals. A null holder converts to 0.
    /// </summary>
    [Fact]
    public void AbsentHoldersCountAsZeroAndEqualsIsIdentity()
    {
        HFloat? none = null;
        HFloat a = 2f;
        HFloat b = 2f;

        Assert.Equal(0f, (float)none);
        Assert.True(none == (HFloat?)null);
        Assert.False(a == none);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.True(a.Equals(a));
    }

    [Theory]
    [InlineData(0u, 3.14159265358979)]
    [InlineData(0xFFu, -1e300)]
    [InlineData(0x1234u, 0.0)]
    public void DoubleMaskingRoundTrips(uint key, double value)
    {
        ulong masked = HDataTypeFactory.GetDoubleEncValue(value, key);

        Assert.Equal(value, HDataTypeFactory.GetDoubleDecValue(masked, key));
        // A low key byte of zero may leave the bits unchanged, so a difference is demanded only
        // for the other keys.
        if ((byte)key != 0) Assert.NotEqual(BitConverter.DoubleToUInt64Bits(value), masked);
    }

    /// <summary>
    /// A second read must give the same key, otherwise values masked earlier could not be read
    /// back. The bounds are inclusive, so 255 and 65535 are never expected.
    /// </summary>
    [Fact]
    public void KeysAreDrawnOnceWithinTheirRangesAndCutToTheirWidth()
    {
        byte b = HDataTypeFactory.ByteXORKey;
        short s = HDataTypeFactory.ShortXORKey;

        Assert.InRange(b, 0, 254);
        Assert.Equal(b, HDataTypeFactory.ByteXORKey);
        Assert.Equal(s, HDataTypeFactory.ShortXORKey);
        Assert.InRange(HDataTypeFactory.UshortXORKey, 0, 65534);
        Assert.InRange(HDataTypeFactory.UlongXORKey, 0ul, 65534ul);
    }
}
