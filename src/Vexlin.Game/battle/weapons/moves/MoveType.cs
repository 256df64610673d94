namespace Vexlin;

/// <summary>Which mover carries a move of the player's soldier.</summary>
public enum MoveType
{
    NAVMESH = 0,
    BUNKER = 1,
    BUNKER_PATH = 2,
    BUNKER_ROUTE = 3,
}
