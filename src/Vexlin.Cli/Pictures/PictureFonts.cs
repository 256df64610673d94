using System.Collections.Immutable;
using SkiaSharp;

namespace Vexlin.Cli;

/// <summary>
/// The typeface of the pictures' texts: the first installed one of a few families that hold Chinese glyphs (the
/// `vexlin` set-up installs fonts-wqy-zenhei), else whatever font has the glyph for "中", else the default.
/// </summary>
internal static class PictureFonts
{
    private static readonly ImmutableArray<string> Families = ["WenQuanYi Zen Hei", "Noto Sans CJK SC", "Noto Sans SC", "Droid Sans Fallback"];
    private static readonly Lazy<SKTypeface> Regular = new(() => Find(SKFontStyle.Normal));
    private static readonly Lazy<SKTypeface> Bold = new(() => Find(SKFontStyle.Bold));

    /// <summary>True when the typeface found draws Chinese text.</summary>
    public static bool HasChinese => DrawsChinese(Regular.Value);

    /// <summary>A font of the pictures' typeface at a size in pixels.</summary>
    public static SKFont Font(float size, bool bold = false) =>
        new(bold ? Bold.Value : Regular.Value, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    private static SKTypeface Find(SKFontStyle style)
    {
        SKFontManager fonts = SKFontManager.Default;
        foreach (string family in Families)
        {
            SKTypeface? face = fonts.MatchFamily(family, style);
            if (face != null && DrawsChinese(face)) return face;
            face?.Dispose();
        }
        return fonts.MatchCharacter('中') ?? SKTypeface.Default;
    }

    private static bool DrawsChinese(SKTypeface face)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph('中');
    }
}
