using System;
using System.Globalization;

namespace Vexlin;

// The bar's two number forms, also used by award cells.
public sealed partial class TopMenu
{
    /// <summary>The decimal digits in groups of three from the right, joined by ",", the sign before the first group (1234567 gives "1,234,567").</summary>
    public static string ConvertInt(long src)
    {
        string digits = Math.Abs((decimal)src).ToString(CultureInfo.InvariantCulture);
        var groups = new System.Collections.Generic.List<string>();
        for (int end = digits.Length; end > 0; end -= 3) groups.Insert(0, digits[Math.Max(0, end - 3)..end]);
        string text = string.Join(",", groups);
        return src < 0 ? "-" + text : text;
    }

    /// <summary>
    /// Shortens a text made by <see cref="ConvertInt"/>: above seven characters (the sign counts) an "M" form with
    /// one decimal (12345678 gives "12.3M"), exactly seven a "K" form (1234567 gives "1234.5K"), else the plain digits.
    /// </summary>
    public static string ConverInfo(string money)
    {
        ArgumentNullException.ThrowIfNull(money);
        string[] groups = money.Split(',');
        string joined = string.Concat(groups);
        if (joined.Length > 7 && groups.Length >= 3)
            return string.Concat(groups[..^2]) + "." + groups[^2][0] + "M";
        if (joined.Length == 7 && groups.Length >= 2)
            return string.Concat(groups[..^1]) + "." + groups[^1][0] + "K";
        return joined;
    }
}
