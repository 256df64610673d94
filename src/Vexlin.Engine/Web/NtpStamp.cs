using System.Buffers.Binary;

namespace Vexlin.Engine.Web;

/// <summary>
/// The 64-bit time stamp of NTP and SNTP: whole seconds since 1900-01-01 UTC (modulo 2^32) and a 32-bit fraction,
/// big-endian. Seconds with the top bit set count from 1900 (1968 to 2036), the others from <see cref="SecondEra"/>
/// (2036 to 2104), as RFC 4330 reads them; written, an instant from <see cref="SecondEra"/> on counts from 0 again.
/// </summary>
public static class NtpStamp
{
    /// <summary>The bytes of one stamp.</summary>
    public const int Length = 8;

    /// <summary>Where the count of the first era starts: 1900-01-01 UTC.</summary>
    public static readonly DateTime FirstEra = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Where the seconds count starts again: 2^32 s after 1900-01-01.</summary>
    public static readonly DateTime SecondEra = new(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc);

    /// <summary>The UTC instant of the stamp in the first 8 bytes of <paramref name="stamp"/>, to the nearest millisecond.</summary>
    public static DateTime Read(ReadOnlySpan<byte> stamp)
    {
        if (stamp.Length < Length) throw new FormatException($"an NTP time stamp has {Length} bytes, not {stamp.Length}");
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(stamp);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(stamp[4..]);
        // To the nearest millisecond, so that a written stamp reads back as it was: the write rounds the fraction down.
        ulong milliseconds = seconds * 1000 + (fraction * 1000 + 0x80000000UL) / 0x100000000UL;
        DateTime era = (seconds & 0x80000000UL) != 0 ? FirstEra : SecondEra;
        return era.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>
    /// Writes <paramref name="utc"/> (a local time is converted) as a stamp into the first 8 bytes of
    /// <paramref name="stamp"/>, to the millisecond: seconds since 1900 modulo 2^32, so an instant before 1968 or from
    /// 2104 on reads back in the other era.
    /// </summary>
    public static void Write(Span<byte> stamp, DateTime utc)
    {
        if (stamp.Length < Length) throw new ArgumentException($"an NTP time stamp needs {Length} bytes, not {stamp.Length}", nameof(stamp));
        DateTime at = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc;
        if (at < FirstEra) throw new ArgumentOutOfRangeException(nameof(utc), utc, "an NTP time stamp counts from 1900-01-01 UTC");
        ulong ms = (ulong)(at - FirstEra).Ticks / TimeSpan.TicksPerMillisecond;
        ulong seconds = ms / 1000 % 0x100000000UL;
        ulong fraction = ((ms % 1000) << 32) / 1000;
        BinaryPrimitives.WriteUInt32BigEndian(stamp, (uint)seconds);
        BinaryPrimitives.WriteUInt32BigEndian(stamp[4..], (uint)fraction);
    }
}
