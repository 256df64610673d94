namespace Vexlin;

/// <summary>Stand-in for the objective of the player's health left at the end: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskHpLimit : Task
{
}
