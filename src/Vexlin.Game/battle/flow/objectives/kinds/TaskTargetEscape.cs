namespace Vexlin;

/// <summary>Stand-in for the objective of escapes of a tagged target: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskTargetEscape : Task
{
}
