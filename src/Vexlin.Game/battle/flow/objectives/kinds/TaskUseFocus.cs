namespace Vexlin;

/// <summary>Stand-in for the objective of focus uses: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskUseFocus : Task
{
}
