using System;
using System.Globalization;

namespace Vantor;

/// <summary>Numbers as value labels show them: "." for decimals, two decimals rounded, an optional sign.</summary>
public static class ConvertUtil
{
    /// <summary>"12.50%", or with <paramref name="bSign"/> "+12.50%" / "-3.00%".</summary>
    public static string ConvertPercentString(float num, bool bSign) => TwoDecimals(num, bSign) + "%";

    /// <summary>A fraction as a percentage: 0.125 shows "12.50%".</summary>
    public static string ConvertPercentStringMultiply100(float num, bool bSign) => ConvertPercentString(num * 100f, bSign);

    /// <summary>"3.14", or with <paramref name="bSign"/> "+3.14" / "-3.14".</summary>
    public static string ConvertFloatString(float num, bool bSign) => TwoDecimals(num, bSign);

    public static string ConvertFloatStringMultiply100(float num, bool bSign) => ConvertFloatString(num * 100f, bSign);

    public static string ConvertIntString(int num) => num.ToString(CultureInfo.InvariantCulture);

    /// <summary>The value cut toward zero: -2.9 shows "-2".</summary>
    public static string ConvertIntString(float num) => ((int)num).ToString(CultureInfo.InvariantCulture);

    // A value that rounds to zero shows as a plain (or plus-signed) zero, never as "-0.00".
    private static string TwoDecimals(float num, bool bSign)
    {
        string magnitude = MathF.Abs(num).ToString("0.00", CultureInfo.InvariantCulture);
        bool zero = magnitude == "0.00";
        bool negative = num < 0f && !zero;
        if (negative) return "-" + magnitude;
        return bSign ? "+" + magnitude : magnitude;
    }
}
