using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vexlin.Engine;

namespace Vexlin;

// Kill-target tasks during a battle: the rows are counted in memory on every kill and saved once by
// the settlement.
public sealed partial class DailyTaskService
{
    /// <summary>The kill-target rows of the current battle (rows whose param1, the target's tag, is above 0).</summary>
    public List<T_PlayerDailyTask> KillTargetPlayer_DailyTask = new();

    /// <summary>At the battle's start: tracks the player's kill-target rows.</summary>
    public void GetTaskInfo()
    {
        KillTargetPlayer_DailyTask.Clear();
        List<T_PlayerDailyTask>? rows = AllRows();
        if (rows == null) return;
        foreach (T_PlayerDailyTask row in rows)
            if (row.param1 > 0) KillTargetPlayer_DailyTask.Add(row);
    }

    /// <summary>
    /// Counts a kill for the tracked rows of tasks of kind <paramref name="kind"/> whose target tag is the
    /// victim pawn's; a row that reaches its goal becomes claimable unless its award was taken.
    /// </summary>
    public void CheckDailyTask(TaskEventData? eventData, int kind)
    {
        Pawn? pawn = VictimPawn(eventData);
        if (pawn == null) return;
        List<DailyTask>? tasks = TasksOfType(kind);
        if (tasks == null) return;
        foreach (T_PlayerDailyTask row in KillTargetPlayer_DailyTask)
        {
            foreach (DailyTask task in tasks)
            {
                if (task.id != row.task_id) continue;
                ActorData? config = pawn.ConfigData;
                if (config != null && config.tag == row.param1) row.param2 += 1;
                if (row.param2 >= task.param2 && row.status != StatusAwarded) row.status = StatusFinished;
            }
        }
    }

    /// <summary>Saves the tracked rows; with none tracked nothing is answered and <paramref name="succ"/> does not run.</summary>
    public void UpdateTargetDailyTaskService(Action<JsonNode?>? succ)
    {
        if (KillTargetPlayer_DailyTask.Count == 0) return;
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(SyncOf(KillTargetPlayer_DailyTask)), true, false, succ, null);
    }

    public void ClearTargetKillTaskList() => KillTargetPlayer_DailyTask.Clear();

    // The victim is the pawn itself or a scene object that carries one.
    private static Pawn? VictimPawn(TaskEventData? eventData)
    {
        if (eventData == null) return null;
        EngineObject? victim = eventData.victim;
        if (victim is Pawn pawn) return pawn == null ? null : pawn;
        if (victim is SceneObject so && so != null) return so.GetComponent<Pawn>();
        return null;
    }
}
