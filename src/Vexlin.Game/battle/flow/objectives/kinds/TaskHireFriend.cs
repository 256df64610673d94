namespace Vexlin;

/// <summary>A hire-a-friend kind that no design type builds; it has no behaviour of its own and never completes.</summary>
public sealed class TaskHireFriend : Task
{
}
