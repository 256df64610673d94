namespace Vexlin;

/// <summary>What a notify trigger tells the brain that reaches it.</summary>
public enum WayPointTriggerType
{
    StartTimmer = 0,
    MovePathEnd = 1,
    PauseBehaviour = 2,
    PlayHostageSnd = 3,
}
