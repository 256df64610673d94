using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Start of a multi-hit, final or activity stage: cost mode 1 takes one energy point, mode 0 two, any other
/// mode is free; the player's multiple-stage record is made on the first start (win count 1) and kept after.
/// </summary>
public sealed class MultipleStageStartService : Singleton<MultipleStageStartService>
{
    /// <summary>"id", "pid" and "mode", as <see cref="StageStartService.stageStart"/>; no wait overlay.</summary>
    public void stageStart(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.Multiple,
            Cost = mode => mode switch { 1 => 1, 0 => 2, _ => 0 },
            EpIsZero = true,
            Record = (pid, stageId) => getPlayerStageLevel(pid, stageId),
        });

    /// <summary>The restart after a rewarded video: no charge.</summary>
    public void stageStartAD(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.Multiple,
            EpIsZero = true,
            Record = (pid, stageId) => getPlayerStageLevel(pid, stageId),
        });

    /// <summary>The player's stored multiple-stage record, or a new one with count 1 (not stored by this call).</summary>
    public T_PlayerMultipleStage getPlayerStageLevel(int playerId, int levelId) =>
        DAO<T_PlayerMultipleStage>.GetInfoWithCondition(Constant.tbl_multiple_level, "player_id", playerId, "stage_level_id", levelId)
        ?? new T_PlayerMultipleStage { player_id = playerId, stage_level_id = levelId, count = 1, win = 0, lose = 0 };
}
