namespace Vexlin;

/// <summary>The quality of an item, as the <c>color</c> of its design row.</summary>
public enum PropColor
{
    White = 1,
    Green = 2,
    Blue = 3,
    Purple = 6,
    Orange = 10,
}
