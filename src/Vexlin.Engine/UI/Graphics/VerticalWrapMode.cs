namespace Vexlin.Engine.UI;

/// <summary>What a <see cref="Text"/> does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not shown.</summary>
    Truncate,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
