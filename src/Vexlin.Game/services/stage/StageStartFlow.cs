using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The steps every start service shares: the wait overlay, the request, the energy charge, the empty-energy
/// analytics event, the mode's progress row and the answer. The services differ only in the choices of
/// <see cref="StartRules"/>. Lack of energy never refuses a start: the lobby checks it before it calls; a stage the
/// design does not hold is refused (10000) by every start.
/// </summary>
internal static class StageStartFlow
{
    /// <summary>What one start service (or its by-advertisement variant) does at each step.</summary>
    internal sealed class StartRules
    {
        /// <summary>Raises the shared wait overlay at the start; it is lowered again when the start fails.</summary>
        public bool WaitOverlay;

        /// <summary>Energy taken for a cost mode: 1 (only when some is left), 2 (only when two are left) or 0; null charges nothing.</summary>
        public Func<int, int>? Cost;

        /// <summary>Sends the analytics event when the player is left without energy.</summary>
        public bool EpIsZero;

        /// <summary>The mode's progress row of the player and stage, answered before the player row; null answers the player row alone.</summary>
        public Func<int, int, SqlDataBase?>? Record;

        /// <summary>Runs once the answer's rows are listed and before the answer is handed over (analytics).</summary>
        public Action<int>? AfterSync;

        /// <summary>Refuses a stage the player's progress does not open (its design row, and its required stage won).</summary>
        public bool OnlyOpenStages;

        /// <summary>The family of end services whose battle this service starts.</summary>
        public SettlementKind Family = SettlementKind.Stage;
    }

    public static void Run(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, StartRules rules)
    {
        if (rules.WaitOverlay) HudManager.Instance.PopWaitView();
        int started = 0;
        JsonObject answer = ServiceUtil.Guard(() => Decide(request, rules, out started));
        // The overlay a start raised comes down when it fails; after a success the scene switch takes it away.
        Action<int> failed = code =>
        {
            if (rules.WaitOverlay) HudManager.Instance.HideWaitView();
            fail?.Invoke(code);
        };
        // The stored start is the one battle its settlement may pay for.
        DataManager.Instance.handleData(answer, true, false, data =>
        {
            StageStarts.Open(started, rules.Family);
            succ?.Invoke(data);
        }, failed);
    }

    private static JsonObject Decide(Dictionary<string, string>? request, StartRules rules, out int stageId)
    {
        stageId = 0;
        if (!ServiceUtil.TryGetRequiredInt(request, "id", out stageId) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        if (!ServiceUtil.TryGetOptionalInt(request, "mode", 0, out int mode)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        // A stage the design lacks would be stored as a progress row no start can play, and bound no settlement's kills.
        if (DAO<StageLevel>.GetById(stageId) == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (rules.OnlyOpenStages && !IsOpenStage(pid, stageId)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        // The first battle of a new player and the unlimited-energy period cost nothing.
        if (rules.Cost != null && stageId != StageStartService.FirstStageId && !PushgitManager.Instance.IsMaxEp)
        {
            int cost = rules.Cost(mode);
            if (cost > 0 && player.ep >= cost) player.ep -= cost;
        }
        if (rules.EpIsZero && player.ep == 0) VexSDKMgr.GetInstance().UmengManager.EPisZero(stageId);

        JsonObject sync = ServiceUtil.NewSync();
        SqlDataBase? record = rules.Record?.Invoke(pid, stageId);
        if (record != null) ServiceUtil.AddUpdateRow(sync, record);
        ServiceUtil.AddUpdateRow(sync, player);
        rules.AfterSync?.Invoke(stageId);
        JsonObject answer = ServiceUtil.SuccessAnswer();
        answer["em"] = "";
        answer["sync"] = sync;
        return answer;
    }

    // A stage of the design the player's progress opens: the first battle; after it, a contract mission of an open
    // chapter (the contract page draws them from the whole chapter), or a stage whose required stage the player won
    // (as a chapter or a blacklist stage) or started before.
    private static bool IsOpenStage(int pid, int stageId)
    {
        StageLevel? stage = DAO<StageLevel>.GetById(stageId);
        if (stage == null) return false;
        int required = stage.req_stage_level_id;
        if (required == 0) return true;
        if (!Won(pid, StageStartService.FirstStageId)) return false;
        if (stageId / StageBand == ContractBand) return StageManager.Instance.IsChapterUnLocked(stage.chapter_id);
        if (DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", pid, "stage_level_id", stageId) != null) return true;
        if (Won(pid, required)) return true;
        T_PlayerGveStage? blacklist = DAO<T_PlayerGveStage>.GetInfoWithCondition(Constant.tbl_gve_level, "player_id", pid, "stage_id", required);
        return blacklist != null && blacklist.count > 0;
    }

    private const int StageBand = 100000;
    private const int ContractBand = 8;

    private static bool Won(int pid, int stageId)
    {
        T_PlayerStageLevel? record = DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", pid, "stage_level_id", stageId);
        return record != null && record.status == 1;
    }

    /// <summary>One point for cost modes 0 and 1, two for any other.</summary>
    public static int OneOrTwo(int mode) => mode == 0 || mode == 1 ? 1 : 2;

    /// <summary>One point for cost modes 0 and 1, free for any other.</summary>
    public static int OneOrFree(int mode) => mode == 0 || mode == 1 ? 1 : 0;
}
