namespace Vexlin;

/// <summary>The phase of a mover: first turn, walk, final turn, pause, still.</summary>
public enum MoveState
{
    MoveState_PreMoving = 0,
    MoveState_Moving = 1,
    MoveState_PostMoving = 2,
    MoveState_Crouch = 3,
    MoveState_UnMoving = 4,
}
