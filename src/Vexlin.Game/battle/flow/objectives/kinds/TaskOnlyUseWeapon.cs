namespace Vexlin;

/// <summary>Stand-in for the objective of firing only one weapon type: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskOnlyUseWeapon : Task
{
}
