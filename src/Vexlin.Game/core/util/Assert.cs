using System;
using System.Globalization;

namespace Vexlin;

/// <summary>Turns a broken precondition (a programming error) into an exception.</summary>
public static class Assert
{
    /// <summary>Throws when <paramref name="condition"/> is false, with <paramref name="msg"/> formatted with <paramref name="para"/>.</summary>
    public static void Be(bool condition, string msg, params object?[] para)
    {
        if (condition) return;
        throw new InvalidOperationException(Format(msg, para));
    }

    private static string Format(string msg, object?[]? para)
    {
        if (para == null || para.Length == 0) return msg;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, msg, para);
        }
        catch (FormatException)
        {
            // A malformed message must not hide the failed check behind a formatting error.
            return msg + " [" + string.Join(", ", para) + "]";
        }
    }
}
