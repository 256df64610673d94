namespace Vexlin.Engine.UI;

/// <summary>The style a <see cref="Text"/> is set in.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
