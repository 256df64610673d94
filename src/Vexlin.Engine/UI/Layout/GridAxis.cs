namespace Vexlin.Engine.UI;

/// <summary>The direction a <see cref="GridLayoutGroup"/> fills first.</summary>
public enum GridAxis
{
    /// <summary>Fills a row, then the next row.</summary>
    Horizontal,

    /// <summary>Fills a column, then the next column.</summary>
    Vertical,
}
