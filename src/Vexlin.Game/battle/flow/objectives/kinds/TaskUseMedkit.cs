namespace Vexlin;

/// <summary>Stand-in for the objective of medical kit uses: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskUseMedkit : Task
{
}
