namespace Vexlin;

/// <summary>Stand-in for the objective of head-shot kills: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskHeadshot : Task
{
}
