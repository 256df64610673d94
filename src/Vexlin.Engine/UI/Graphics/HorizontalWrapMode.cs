namespace Vexlin.Engine.UI;

/// <summary>What a <see cref="Text"/> does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines wrap at word boundaries.</summary>
    Wrap,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
