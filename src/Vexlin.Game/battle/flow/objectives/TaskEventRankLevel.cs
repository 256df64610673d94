namespace Vexlin;

/// <summary>Objective event data of a battle rank reached.</summary>
public sealed class TaskEventRankLevel : TaskEventData
{
    public int Ranklevel;
}
