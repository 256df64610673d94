namespace Vexlin;

/// <summary>Stand-in for the objective of limb-shot kills of a tagged target: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskShootLimb : Task
{
}
