namespace Vexlin;

/// <summary>
/// Stand-in for the objective of the level's phase steps: it loses the battle only as a first-examined loss (ctype 2),
/// so with ctype 3 it is neutral; it counts nothing and is never complete.
/// </summary>
public sealed class TaskWaveReached : Task
{
    public override bool FailedWhenComplete => data != null && data.ctype == 2;
}
