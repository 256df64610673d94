namespace Vexlin;

/// <summary>Stand-in for the objective of kills by barrels: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskBarrelExplosion : Task
{
}
