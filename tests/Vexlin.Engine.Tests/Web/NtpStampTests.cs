/*
 * Tests NtpStamp, which turns an eight-byte NTP stamp into a UTC time and back. The seconds are an
 * unsigned 32-bit count that runs out in 2036, so the top bit decides between counting from 1900
 * and from the second era. The tests read fixed counts, write and reread instants on both sides of
 * that border, and check the refused inputs.
 */
using System.Buffers.Binary;
using System.Globalization;
using Vexlin.Engine.Web;

namespace Vexlin.Engine.Tests.Web;

public sealed class NtpStampTests
{
    /// <summary>
    /// Reads text without a zone as UTC and keeps it there; without both flags the result could be
    /// shifted by the machine's time zone.
    /// </summary>
    private static DateTime Utc(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    /// <summary>
    /// 0xFFFFFFFF and 0 are neighbours: the first is the last second of the 1900 era, the second
    /// comes one second later.
    /// </summary>
    [Theory]
    [InlineData(0x80000000u, "1968-01-20T03:14:08")]      // the top bit set: counted from 1900
    [InlineData(0xE8754700u, "2023-08-02T21:20:00")]
    [InlineData(0xFFFFFFFFu, "2036-02-07T06:28:15")]
    [InlineData(0u, "2036-02-07T06:28:16")]               // the top bit clear: counted from the second era
    [InlineData(33499904u, "2037-03-01T00:00:00")]
    [InlineData(0x7FFFFFFFu, "2104-02-26T09:42:23")]
    public void SecondsAreReadInTheEraTheirTopBitNames(uint seconds, string utc)
    {
        var stamp = new byte[8];
        // Fills only the first four bytes; the other four, the fraction, stay zero, so whole
        // seconds are expected.
        BinaryPrimitives.WriteUInt32BigEndian(stamp, seconds);

        Assert.Equal(Utc(utc), NtpStamp.Read(stamp));
    }

    /// <summary>
    /// The fraction is stored in binary, so .001 has no exact form; reading must round back to the
    /// same millisecond.
    /// </summary>
    [Theory]
    [InlineData("1968-01-20T03:14:08.000")]
    [InlineData("2023-08-02T21:20:00.500")]
    [InlineData("2036-02-07T06:28:15.999")]
    [InlineData("2036-02-07T06:28:16.000")]
    [InlineData("2038-01-19T03:14:08.250")]
    [InlineData("2104-02-26T09:42:23.001")]
    public void AnInstantOfEitherEraReadsBackAsWrittenToTheMillisecond(string utc)
    {
        var stamp = new byte[8];

        NtpStamp.Write(stamp, Utc(utc));

        Assert.Equal(Utc(utc), NtpStamp.Read(stamp));
    }

    [Fact]
    public void AStampIsEightBytesAndCountsFrom1900()
    {
        Assert.Throws<FormatException>(() => NtpStamp.Read(new byte[7]));
        Assert.Throws<ArgumentException>(() => NtpStamp.Write(new byte[7], DateTime.UtcNow));
        // One day before the count starts, so no stamp can hold it.
        Assert.Throws<ArgumentOutOfRangeException>(() => NtpStamp.Write(new byte[8], new DateTime(1899, 12, 31, 0, 0, 0, DateTimeKind.Utc)));
    }
}
