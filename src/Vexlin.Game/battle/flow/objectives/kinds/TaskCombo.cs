namespace Vexlin;

/// <summary>Stand-in for the objective of reach a kill combo: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskCombo : Task
{
}
