namespace Vexlin;

/// <summary>Stand-in for the objective of kills of a protected person: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskProtect : Task
{
}
