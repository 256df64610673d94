namespace Vexlin;

/// <summary>Stand-in for the objective of finish within a time limit: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskTimeLimit : Task
{
}
