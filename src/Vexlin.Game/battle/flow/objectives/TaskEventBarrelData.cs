namespace Vexlin;

/// <summary>Objective event data that marks a kill by an exploding barrel.</summary>
public sealed class TaskEventBarrelData : TaskEventData
{
}
