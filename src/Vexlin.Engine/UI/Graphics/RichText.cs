using System.Text.RegularExpressions;

namespace Vexlin.Engine.UI;

/// <summary>Removes the markup of rich texts ("&lt;b&gt;", "&lt;i&gt;", "&lt;size=..&gt;", "&lt;color=..&gt;", "&lt;material=..&gt;" and their ends, "&lt;quad ..&gt;").</summary>
public static partial class RichText
{
    [GeneratedRegex(@"</?(?:b|i)>|<(?:size|color|material)=[^<>]*>|</(?:size|color|material)>|<quad(?:\s[^<>]*)?/?>", RegexOptions.CultureInvariant)]
    private static partial Regex Tags();

    /// <summary>The text without its markup; unknown or unfinished tags stay as they are.</summary>
    public static string Strip(string? text) => string.IsNullOrEmpty(text) ? "" : Tags().Replace(text, "");
}
