namespace Vexlin;

/// <summary>The direction of a cover or route move.</summary>
public enum MoveDirectionType
{
    UP = 0,
    LEFT = 1,
    RIGHT = 2,
}
