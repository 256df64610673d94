using System;
using System.Globalization;

namespace Vexlin;

/// Conversions of database and event-map values into record fields. Rows carry 32-bit integers,
/// 64-bit integers, doubles, texts or null; event maps may also carry decimals. A fractional value
/// going into an integer field rounds half to even, like the database layer's own conversions.
public static class RowValue
{
    /// Integer column value; null (absent) gives 0.
    public static int ToInt(object? value) => value switch
    {
        null or DBNull => 0,
        int i => i,
        string s => ParseText(s, checked((int)0), static (l) => checked((int)l), static (d) => Convert.ToInt32(d)),
        _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
    };

    /// 64-bit integer column value; null (absent) gives 0.
    public static long ToLong(object? value) => value switch
    {
        null or DBNull => 0L,
        long l => l,
        int i => i,
        string s => ParseText(s, 0L, static (l) => l, static (d) => Convert.ToInt64(d)),
        _ => Convert.ToInt64(value, CultureInfo.InvariantCulture),
    };

    /// Floating-point column value; null (absent) gives 0.
    public static double ToDouble(object? value) => value switch
    {
        null or DBNull => 0d,
        double d => d,
        string s => s.Trim().Length == 0 ? 0d : double.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => Convert.ToDouble(value, CultureInfo.InvariantCulture),
    };

    /// Text column value; null (absent) gives the empty text. Numbers are written invariantly.
    public static string ToText(object? value) => value switch
    {
        null or DBNull => string.Empty,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static T ParseText<T>(string text, T empty, Func<long, T> fromLong, Func<double, T> fromDouble)
    {
        string s = text.Trim();
        if (s.Length == 0) return empty;
        if (long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)) return fromLong(l);
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return fromDouble(d);
        throw new FormatException($"'{text}' is not a number");
    }
}
