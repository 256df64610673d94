namespace Vexlin;

/// <summary>Stand-in for the objective of grenade uses: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskUseGrenade : Task
{
}
