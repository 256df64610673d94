namespace Vexlin;

/// <summary>Stand-in for the objective of a battle rank: it keeps the base roles, counts nothing and is never complete.</summary>
public sealed class TaskBattleRank : Task
{
}
