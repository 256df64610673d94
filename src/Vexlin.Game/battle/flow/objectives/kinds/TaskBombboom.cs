namespace Vexlin;

/// <summary>Stand-in for the objective of bomb explosions: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskBombboom : Task
{
}
