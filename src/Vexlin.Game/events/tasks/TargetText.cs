using System;
using System.Globalization;

namespace Vexlin;

// Task and achievement descriptions are formats with one argument, the target; a text that is no valid format
// shows as it stands rather than failing the page.
internal static class TargetText
{
    public static string Format(string text, int target)
    {
        try { return string.Format(CultureInfo.InvariantCulture, text, target); }
        catch (FormatException) { return text; }
    }
}
