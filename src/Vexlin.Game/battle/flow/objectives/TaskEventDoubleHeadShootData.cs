namespace Vexlin;

/// <summary>Objective event data of two head shots in a row.</summary>
public sealed class TaskEventDoubleHeadShootData : TaskEventData
{
    public int DeadNum;
}
