using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

// Reading requests. Numbers travel as decimal text; a required key that is missing, empty or not a
// number makes the service answer 10000, and so does a list that names a key twice. None of these throws.
public static partial class ServiceUtil
{
    /// <summary>A required integer key; false when it is missing, empty or not a 32-bit decimal number.</summary>
    public static bool TryGetRequiredInt(IReadOnlyDictionary<string, string>? request, string key, out int value)
    {
        value = 0;
        return request != null && request.TryGetValue(key, out string? text) && !string.IsNullOrEmpty(text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A required 64-bit integer key, by the rules of <see cref="TryGetRequiredInt"/>.</summary>
    public static bool TryGetRequiredLong(IReadOnlyDictionary<string, string>? request, string key, out long value)
    {
        value = 0;
        return request != null && request.TryGetValue(key, out string? text) && !string.IsNullOrEmpty(text)
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>An optional integer key: missing or empty gives <paramref name="defaultValue"/>; false only for a value that is not a number.</summary>
    public static bool TryGetOptionalInt(IReadOnlyDictionary<string, string>? request, string key, int defaultValue, out int value)
    {
        value = defaultValue;
        if (request == null || !request.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text)) return true;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A required text key; false when it is missing or empty.</summary>
    public static bool TryGetRequiredText(IReadOnlyDictionary<string, string>? request, string key, out string value)
    {
        value = string.Empty;
        if (request == null || !request.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text)) return false;
        value = text;
        return true;
    }

    /// <summary>
    /// Pairs "key=value" joined by "," in text order, read like <see cref="ToolUtil.SplitByEquals"/>; false
    /// for a piece without "=" or a key given twice, where that one throws.
    /// </summary>
    public static bool TrySplitByEquals(string? text, out Dictionary<string, string> pairs)
    {
        pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return true;
        foreach (string piece in text.Split(','))
        {
            if (piece.Length == 0) continue;
            int equals = piece.IndexOf('=');
            if (equals < 0) return false;
            string rest = piece[(equals + 1)..];
            int second = rest.IndexOf('=');
            if (!pairs.TryAdd(piece[..equals], second < 0 ? rest : rest[..second])) return false;
        }
        return true;
    }

    /// <summary>Integers joined by "|"; false when one of them is not a number.</summary>
    public static bool TrySplitByOr(string? text, out List<int> values)
    {
        values = new List<int>();
        if (string.IsNullOrEmpty(text)) return true;
        foreach (string piece in text.Split('|'))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return false;
            values.Add(v);
        }
        return true;
    }

    /// <summary>Decimal text of a number, as requests carry it.</summary>
    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
