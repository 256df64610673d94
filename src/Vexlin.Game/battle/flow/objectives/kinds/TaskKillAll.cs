namespace Vexlin;

/// <summary>Stand-in for the objective of kill every enemy: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskKillAll : Task
{
}
