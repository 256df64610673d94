namespace Vexlin.Engine;

/// <summary>A font asset. Headless text has no glyphs: the font is a name plus the width of one
/// character relative to the font size, which is enough for preferred-size estimates.</summary>
public sealed class Font : Asset
{
    public Font(string name, float characterWidth = 0.5f) : base(name) => CharacterWidth = characterWidth;

    /// <summary>Width of one character as a fraction of the font size.</summary>
    public float CharacterWidth { get; set; }
}
