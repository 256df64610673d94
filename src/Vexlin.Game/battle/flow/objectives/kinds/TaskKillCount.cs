namespace Vexlin;

/// <summary>A kill count kind that no design type builds; it has no behaviour of its own and never completes.</summary>
public sealed class TaskKillCount : Task
{
}
