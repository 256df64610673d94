namespace Vexlin;

/// <summary>Objective event data of three head shots in a row.</summary>
public sealed class TaskEventTribleHeadShootData : TaskEventData
{
    public int deadnum;
}
