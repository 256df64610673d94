namespace Vexlin;

/// <summary>Stand-in of a daily task of the task list: its player row and design row; its progress and claim come with the tasks' work.</summary>
public sealed class SysDailyTask
{
    public SysDailyTask(T_PlayerDailyTask serverData, DailyTask design)
    {
        this.serverData = serverData;
        this.design = design;
    }

    /// <summary>The player's row; <c>status</c> 1 open, 2 claimable.</summary>
    public readonly T_PlayerDailyTask serverData;

    public readonly DailyTask design;
}
