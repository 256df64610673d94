using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Start of a blacklist stage: every cost mode takes two energy points (when two are left); the player's
/// blacklist-stage record is made on the first start (no wins, no score, today's day) and kept after.
/// </summary>
public sealed class SpecialActionStartService : Singleton<SpecialActionStartService>
{
    /// <summary>"id", "pid" and "mode", as <see cref="StageStartService.stageStart"/>; no wait overlay.</summary>
    public void stageStart(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.SpecialAction,
            Cost = _ => 2,
            EpIsZero = true,
            Record = (pid, stageId) => getPlayerStageLevel(pid, stageId),
        });

    /// <summary>The restart after a rewarded video: no charge.</summary>
    public void stageStartAD(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.SpecialAction,
            Record = (pid, stageId) => getPlayerStageLevel(pid, stageId),
        });

    /// <summary>The player's stored blacklist-stage record, or a new one (not stored by this call).</summary>
    public T_PlayerGveStage getPlayerStageLevel(int playerId, int levelId) =>
        DAO<T_PlayerGveStage>.GetInfoWithCondition(Constant.tbl_gve_level, "player_id", playerId, "stage_id", levelId)
        ?? new T_PlayerGveStage { player_id = playerId, stage_id = levelId, count = 0, score = 0, day = TimeUtil.GetDayOfYear() };
}
