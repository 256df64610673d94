namespace Vexlin.Engine;

/// <summary>What one item of a <see cref="CanvasDrawList"/> draws.</summary>
public enum CanvasDrawKind
{
    /// <summary>An image with a colour of its own: its rectangle filled with that colour.</summary>
    Fill,

    /// <summary>An image left white: its picture is not ours to draw, so its rectangle shows with its sprite's name.</summary>
    Sprite,

    /// <summary>A text in its rectangle.</summary>
    Text,
}
