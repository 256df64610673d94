using System.Globalization;

namespace Vexlin.Engine.Web;

/// <summary>One byte range of a "Range" header, both ends inclusive.</summary>
public readonly record struct ByteRange(long Start, long End)
{
    /// <summary>Number of bytes in the range.</summary>
    public long Length => End - Start + 1;

    /// <summary>
    /// Reads a single-range header "bytes=a-b", "bytes=a-" or "bytes=-n" against a body of
    /// <paramref name="length"/> bytes: an end past the body is cut to its last byte. Answers false for a
    /// header that is not such a range (the whole body is then served); <paramref name="satisfiable"/> is false
    /// for a range that starts at or past the end of the body.
    /// </summary>
    public static bool TryParse(string? header, long length, out ByteRange range, out bool satisfiable)
    {
        range = default;
        satisfiable = false;
        if (header == null) return false;
        string h = header.Trim();
        if (!h.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)) return false;
        string spec = h["bytes=".Length..].Trim();
        if (spec.Contains(',')) return false;
        int dash = spec.IndexOf('-');
        if (dash < 0) return false;
        string a = spec[..dash].Trim(), b = spec[(dash + 1)..].Trim();
        if (a.Length == 0)
        {
            if (!long.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out long suffix)) return false;
            if (suffix == 0 || length == 0) return true;
            range = new ByteRange(Math.Max(0, length - suffix), length - 1);
            satisfiable = true;
            return true;
        }
        if (!long.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out long start)) return false;
        long end = length - 1;
        if (b.Length > 0)
        {
            if (!long.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out end) || end < start) return false;
            end = Math.Min(end, length - 1);
        }
        if (start >= length) return true;
        range = new ByteRange(start, end);
        satisfiable = true;
        return true;
    }
}
