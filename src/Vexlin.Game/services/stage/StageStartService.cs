using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Start of a normal chapter stage: charges its energy by cost mode and makes sure the player's record of
/// the stage exists; the answer carries both rows. Lack of energy never refuses a start.
/// </summary>
public sealed class StageStartService : Singleton<StageStartService>
{
    /// <summary>The first battle of a new player, which costs nothing.</summary>
    public const int FirstStageId = 100001;

    /// <summary>Request "id" and "pid" (required) and "mode" (optional cost mode, 0 when absent).</summary>
    public void stageStart(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        Start(request, succ, chargeEnergy: true);

    /// <summary>The restart after a rewarded video: the same without any energy charge.</summary>
    public void stageStartAD(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        Start(request, succ, chargeEnergy: false);

    private void Start(Dictionary<string, string>? request, Action<JsonNode?>? succ, bool chargeEnergy)
    {
        HudManager.Instance.PopWaitView();
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "id", out int stageId) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
            if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            if (!ServiceUtil.TryGetOptionalInt(request, "mode", 0, out int mode)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

            if (chargeEnergy && stageId != FirstStageId && !PushgitManager.Instance.IsMaxEp)
            {
                if (mode == 0 || mode == 1)
                {
                    if (player.ep > 0) player.ep -= 1;
                }
                else if (player.ep > 1)
                {
                    player.ep -= 2;
                }
            }
            if (chargeEnergy && player.ep == 0) VexSDKMgr.GetInstance().UmengManager.EPisZero(stageId);

            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, getPlayerStageLevel(pid, stageId));
            ServiceUtil.AddUpdateRow(sync, player);
            return ServiceUtil.SuccessAnswer(sync);
        });
        DataManager.Instance.handleData(answer, true, false, succ, null);
    }

    /// <summary>The player's stored record of the stage, or a new one (not stored by this call).</summary>
    public T_PlayerStageLevel getPlayerStageLevel(int playerId, int levelId) =>
        DAO<T_PlayerStageLevel>.GetInfoWithCondition(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_stage_level),
            "player_id", playerId, "stage_level_id", levelId)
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
