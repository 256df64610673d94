namespace Vexlin.Engine.UI;

/// <summary>
/// A graphic that shows a string (<see cref="Value"/>) in a font, style, size and alignment. With
/// <see cref="SupportRichText"/> the markup tags are part of the value but not of what is shown (<see cref="ShownText"/>).
/// Nothing is drawn: the preferred size is estimated from the font's character width (each character is
/// <c>FontSize × Font.CharacterWidth</c> wide, 0.5 without a font) and the line height (<c>FontSize × LineSpacing</c>);
/// the preferred height counts the lines after word wrapping at the rectangle's width when
/// <see cref="HorizontalOverflow"/> wraps. An empty text has no preferred size.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    /// <summary>Character width, as a fraction of the font size, of texts without a font.</summary>
    public const float DefaultCharacterWidth = 0.5f;

    [Serialized] private string text = "";
    [Serialized] private Font? font;
    [Serialized] private FontStyle fontStyle;
    [Serialized] private int fontSize = 14;
    [Serialized] private TextAnchor alignment;
    [Serialized] private bool supportRichText = true;
    [Serialized] private float lineSpacing = 1f;
    [Serialized] private HorizontalWrapMode horizontalOverflow;
    [Serialized] private VerticalWrapMode verticalOverflow;

    /// <summary>The string, markup included (null is stored as empty).</summary>
    public string Value
    {
        get => text;
        set
        {
            string now = value ?? "";
            if (string.Equals(text, now, StringComparison.Ordinal)) return;
            text = now;
            UI.Canvas.LookChanged();
        }
    }

    /// <summary>What the player reads: <see cref="Value"/> without markup when rich text is on.</summary>
    public string ShownText => supportRichText ? RichText.Strip(text) : text;

    /// <summary>The font, or null for the default one.</summary>
    public Font? Font
    {
        get => font;
        set => font = value;
    }

    /// <summary>The style.</summary>
    public FontStyle FontStyle
    {
        get => fontStyle;
        set => fontStyle = value;
    }

    /// <summary>The size in canvas units (0 or more).</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(0, value);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>Whether markup tags are read as markup.</summary>
    public bool SupportRichText
    {
        get => supportRichText;
        set
        {
            if (supportRichText == value) return;
            supportRichText = value;
            UI.Canvas.LookChanged();
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    /// <summary>What lines wider than the rectangle do.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => horizontalOverflow = value;
    }

    /// <summary>What lines below the rectangle do.</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>Width of one character in canvas units.</summary>
    public float CharacterWidth => fontSize * (font != null ? font.CharacterWidth : DefaultCharacterWidth);

    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeight => fontSize * lineSpacing;

    /// <summary>Width of the longest line, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            string shown = ShownText;
            if (shown.Length == 0) return 0f;
            return shown.Split('\n').Max(l => l.TrimEnd('\r').Length) * CharacterWidth;
        }
    }

    /// <summary>Height of the lines, wrapped at the rectangle's width when the text wraps.</summary>
    public float PreferredHeight => ShownText.Length == 0 ? 0f : GetLines().Count * LineHeight;

    /// <summary>The shown lines after wrapping.</summary>
    public IReadOnlyList<string> GetLines()
    {
        var lines = new List<string>();
        string shown = ShownText;
        if (shown.Length == 0) return lines;
        float width = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
        float cw = CharacterWidth;
        int max = width > 0f && cw > 0f && float.IsFinite(width) ? Math.Max(1, (int)MathF.Floor(width / cw + 1e-4f)) : int.MaxValue;
        foreach (var raw in shown.Split('\n')) Wrap(raw.TrimEnd('\r'), max, lines);
        return lines;
    }

    private static void Wrap(string paragraph, int max, List<string> into)
    {
        int start = 0;
        while (paragraph.Length - start > max)
        {
            int end = start + max;
            int space = paragraph.LastIndexOf(' ', end, end - start);
            if (space > start)
            {
                into.Add(paragraph[start..space]);
                start = space + 1;
            }
            else
            {
                into.Add(paragraph.Substring(start, max));
                start += max;
            }
        }
        into.Add(paragraph[start..]);
    }
}
