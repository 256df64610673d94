namespace Vexlin.Engine;

/// <summary>Frame of reference of a move or turn: the object's own axes or the world's.</summary>
public enum Space
{
    World,
    Self,
}
