namespace Vexlin.Engine.UI;

/// <summary>The pointer button an event belongs to (touches are the left button).</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
