using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Start of a reward-mode battle: cost modes 0 and 1 take one energy point, others are free. It keeps no
/// stage record; the player's reward-mode status record (type 2), when there is one, counts the start, up to 4.
/// </summary>
public sealed class RewardStartService : Singleton<RewardStartService>
{
    /// <summary>The status record type of the reward mode.</summary>
    public const int RewardStatusType = 2;

    /// <summary>The highest count of the reward-mode status record.</summary>
    public const int RewardStatusMax = 4;

    /// <summary>"id", "pid" and "mode", as <see cref="StageStartService.stageStart"/>.</summary>
    public void stageStart(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.Reward,
            WaitOverlay = true,
            Cost = StageStartFlow.OneOrFree,
            EpIsZero = true,
            Record = (pid, _) => RewardStatus(pid),
            AfterSync = Started,
        });

    /// <summary>The restart after a rewarded video: no charge.</summary>
    public void stageStartAD(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.Reward,
            WaitOverlay = true,
            Record = (pid, _) => RewardStatus(pid),
            AfterSync = Started,
        });

    // The status record is never made here: only an existing one counts the start.
    private static T_PlayerMouduleStatus? RewardStatus(int pid)
    {
        T_PlayerMouduleStatus? row = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status,
            "player_id", pid, "type", RewardStatusType);
        if (row != null) row.int1 = Math.Min(row.int1 + 1, RewardStatusMax);
        return row;
    }

    private static void Started(int stageId) => VexSDKMgr.GetInstance().UmengManager.RewardStart(stageId, 1);
}
