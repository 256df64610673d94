/*
 * Checks how ByteRange.TryParse reads a Range header against a body length, keeping apart a header
 * it can't use and a well-formed range that lies outside the body.
 */
using Vexlin.Engine.Web;

namespace Vexlin.Engine.Tests.Web;

public sealed class ByteRangeTests
{
    /// <summary>
    /// For 100 bytes the last index is 99, so "90-100" ends at 99 and "100-100" parses but can't be
    /// satisfied. Reversed, multiple, missing or non-byte ranges don't parse at all.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-", 100, true, true, 0, 99)]
    [InlineData("bytes=10-20", 100, true, true, 10, 20)]
    [InlineData("bytes=90-100", 100, true, true, 90, 99)]
    [InlineData("bytes=-10", 100, true, true, 90, 99)]
    [InlineData("bytes=100-100", 100, true, false, 0, 0)]
    [InlineData("bytes=20-10", 100, false, false, 0, 0)]
    [InlineData("bytes=1-2,5-6", 100, false, false, 0, 0)]
    [InlineData("items=1-2", 100, false, false, 0, 0)]
    [InlineData(null, 100, false, false, 0, 0)]
    public void ReadsOneRangeAgainstTheBodyLength(string? header, long length, bool parsed, bool satisfiable, long start, long end)
    {
        Assert.Equal(parsed, ByteRange.TryParse(header, length, out var range, out bool ok));
        Assert.Equal(satisfiable, ok);
        // The bounds count only for a satisfiable range; in the other rows the start and end are
        // not compared.
        if (ok) Assert.Equal(new ByteRange(start, end), range);
    }
}
