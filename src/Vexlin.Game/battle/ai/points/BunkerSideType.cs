namespace Vexlin;

/// <summary>The side from which the player's avatar leans out of a cover.</summary>
public enum BunkerSideType
{
    Left = 0,
    Right = 1,
}
