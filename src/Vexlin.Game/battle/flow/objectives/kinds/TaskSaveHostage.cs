namespace Vexlin;

/// <summary>Save the hostage: a kind without behaviour of its own, so it never completes.</summary>
public sealed class TaskSaveHostage : Task
{
}
