namespace Vexlin;

/// <summary>A single-fight kind that no design type builds; it has no behaviour of its own and never completes.</summary>
public sealed class TaskSingleFight : Task
{
}
