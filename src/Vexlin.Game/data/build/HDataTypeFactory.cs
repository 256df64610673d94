using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Per-run keys of the masked number holders and the byte-wise masking of floating-point numbers.
/// Each key is drawn on its first read and then kept for the run, so a value's stored form differs
/// from run to run.
/// </summary>
public sealed class HDataTypeFactory
{
    internal static short short_xor_key;
    internal static ushort ushot_xor_key;
    internal static byte byte_xor_key;
    internal static int int_xor_key;
    internal static uint uint_xor_key;
    internal static long long_xor_key;
    internal static ulong ulong_xor_key;

    static HDataTypeFactory() => EngineStatics.Register(nameof(HDataTypeFactory), Reset);

    public static short ShortXORKey => short_xor_key != 0 ? short_xor_key : short_xor_key = (short)Draw(65535);

    public static ushort UshortXORKey => ushot_xor_key != 0 ? ushot_xor_key : ushot_xor_key = (ushort)Draw(65535);

    public static int IntXORKey => int_xor_key != 0 ? int_xor_key : int_xor_key = Draw(65535);

    public static uint UintXORKey => uint_xor_key != 0 ? uint_xor_key : uint_xor_key = (uint)Draw(65535);

    public static long LongXORKey => long_xor_key != 0 ? long_xor_key : long_xor_key = Draw(65535);

    public static ulong UlongXORKey => ulong_xor_key != 0 ? ulong_xor_key : ulong_xor_key = (ulong)Draw(65535);

    public static byte ByteXORKey
    {
        get => byte_xor_key != 0 ? byte_xor_key : byte_xor_key = (byte)Draw(255);
        set => byte_xor_key = value;
    }

    /// <summary>The 32-bit key as it stands, without drawing it.</summary>
    public static int RandomValueIndex => int_xor_key;

    public static int ValueArraySize => 3;

    /// <summary>The four bytes of <paramref name="v"/>, each XOR-ed with the low byte of <paramref name="key"/>.</summary>
    public static uint GetFloatEncValue(float v, uint key) => BitConverter.SingleToUInt32Bits(v) ^ Spread4((byte)key);

    public static float GetFloatDecValue(uint v, uint key) => BitConverter.UInt32BitsToSingle(v ^ Spread4((byte)key));

    /// <summary>The eight bytes of <paramref name="v"/>, each XOR-ed with the low byte of <paramref name="key"/>.</summary>
    public static ulong GetDoubleEncValue(double v, uint key) => BitConverter.DoubleToUInt64Bits(v) ^ Spread8((byte)key);

    public static double GetDoubleDecValue(ulong v, uint key) => BitConverter.UInt64BitsToDouble(v ^ Spread8((byte)key));

    // XOR-ing every byte with b is XOR-ing the whole word with b repeated in every byte,
    // whatever the byte order.
    private static uint Spread4(byte b) => b * 0x01010101u;

    private static ulong Spread8(byte b) => b * 0x0101010101010101ul;

    // Drawn from the game's one generator, so a seeded run masks with the same keys; 0 means "not
    // drawn yet", so a draw of 0 is simply drawn again at the next read.
    private static int Draw(int bound) => ToolUtil.RandomInt(0, bound);

    private static void Reset()
    {
        short_xor_key = 0;
        ushot_xor_key = 0;
        byte_xor_key = 0;
        int_xor_key = 0;
        uint_xor_key = 0;
        long_xor_key = 0;
        ulong_xor_key = 0;
    }
}
