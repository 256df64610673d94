namespace Vexlin;

/// <summary>Stand-in for the objective of saving the hostage: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskSaveHostage : Task
{
}
