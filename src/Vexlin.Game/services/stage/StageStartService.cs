using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Start of a normal chapter stage: charges its energy by cost mode (1 for modes 0 and 1, else 2) and makes
/// sure the player's record of the stage exists; the answer carries both rows. Lack of energy never refuses a start.
/// </summary>
public sealed class StageStartService : Singleton<StageStartService>
{
    /// <summary>The first battle of a new player, which costs nothing.</summary>
    public const int FirstStageId = 100001;

    /// <summary>
    /// Request "id" and "pid" (required) and "mode" (optional cost mode, 0 when absent). Codes: 10000 (a key
    /// missing or not a number), 2 (no player row); <paramref name="fail"/> hears the code after the dialog.
    /// </summary>
    public void stageStart(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            WaitOverlay = true,
            Cost = StageStartFlow.OneOrTwo,
            EpIsZero = true,
            Record = (pid, stageId) => getPlayerStageLevel(pid, stageId),
            OnlyOpenStages = true,
        });

    /// <summary>The restart after a rewarded video: the same without any energy charge.</summary>
    public void stageStartAD(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            WaitOverlay = true,
            Record = (pid, stageId) => getPlayerStageLevel(pid, stageId),
            OnlyOpenStages = true,
        });

    /// <summary>The player's stored record of the stage, or a new one (not stored by this call).</summary>
    public T_PlayerStageLevel getPlayerStageLevel(int playerId, int levelId) =>
        DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", playerId, "stage_level_id", levelId)
        ?? new T_PlayerStageLevel
        {
            player_id = playerId,
            stage_level_id = levelId,
            status = 0,
            stars = "",
            times = 0,
            score = 0,
            day = TimeUtil.GetDayOfYear(),
            reset = 0,
            sc = 0,
        };
}
