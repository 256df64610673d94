using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// One settlement of a battle, shared by the five end services: it reads the request, prices the kills,
/// pays the gold, experience and level-up diamonds, keeps the mode's progress record, takes the battle items
/// used, grants the drops of killed enemies and the stage's random awards, advances achievements and daily
/// tasks, and answers {"ec", "em", "data": {"awards", "killAwards"}, "sync"}.
/// Everything runs in one transaction: the daily tasks, the item use and the gold pig are stored by their own
/// answers inside it, so a refusal, a fault or an unwritable row keeps nothing at all. The caller's
/// <c>fail</c> hears every refusal after its dialog; a committed settlement backs the save up.
/// </summary>
public sealed partial class StageSettlement
{
    /// <summary>Award id of the battle's gold.</summary>
    public const int BattleGoldAwardId = Constant.Gold_Id;
    /// <summary>Award id of challenge gold (the activity's certificates).</summary>
    public const int ChallengeGoldAwardId = Constant.Clg_Gold_Id;
    /// <summary>Award id of experience.</summary>
    public const int ExpAwardId = 1003;
    /// <summary>Award id of the gold of a lost battle; also the item id of gold as a stage award.</summary>
    public const int GoldItemId = 1000;
    /// <summary>Item id of diamonds as a stage award.</summary>
    public const int DiamondItemId = 1001;
    /// <summary>Item id of energy as a stage award.</summary>
    public const int EnergyItemId = 1011;
    /// <summary>The <c>cre_bace</c> of a holiday activity stage, which pays challenge gold.</summary>
    public const int ActivityStageMark = 2;

    private readonly SettlementKind kind;
    private SettlementRequest req = null!;
    private T_Player player = null!;
    private T_PlayerMoney money = null!;
    private StageLevel stage = null!;
    private GrantSet grants = null!;
    // The mode's progress row: the stage record, the blacklist-stage record or the multiple-stage record.
    private SqlDataBase? record;
    private readonly JsonArray awards = new();
    private JsonArray killAwards = new();
    private readonly List<T_PlayerAchivement> achievements = new();
    // The drop packages taken from the battle's record, given back when the settlement rolls back.
    private List<int>? takenDrops;
    // The stage whose gold-pig gems a won settlement adds before it answers.
    private StageLevel? pigStage;

    private StageSettlement(SettlementKind kind) => this.kind = kind;

    /// <summary>
    /// Settles a battle of the given family; <paramref name="succ"/> gets the answer's "data" once everything
    /// is stored, <paramref name="fail"/> the code of a refusal (10000, 2, 702, 5, or 10002 when the rows could
    /// not be written) after its dialog.
    /// </summary>
    public static void Settle(SettlementKind kind, Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail)
    {
        var settlement = new StageSettlement(kind);
        JsonObject answer;
        int refused = 0;
        bool committed = false;
        using (DataStoreTransaction transaction = DataStore.Instance.BeginTransaction())
        {
            transaction.AfterRollback(settlement.PutBackDrops);
            answer = settlement.Guarded(request);
            if (IsSuccess(answer))
            {
                void Send() => DataManager.Instance.handleData(answer, true, false, succ, code => refused = code);
                if (settlement.pigStage != null) ATMManager.Instance.AtmAward(settlement.pigStage, Send);
                else Send();
                committed = refused == 0 && transaction.Commit();
            }
        }
        if (!IsSuccess(answer))
        {
            // Rolled back first, so that the caller hears of the refusal with the save as it was.
            DataManager.Instance.handleData(answer, true, false, null, fail);
            return;
        }
        if (refused != 0)
        {
            fail?.Invoke(refused);
            return;
        }
        if (!committed)
        {
            DataManager.Instance.handleData(ServiceUtil.ErrorAnswer(ServiceCode.SaveFailed), true, false, null, fail);
            return;
        }
        StageStarts.Close();
        DBManager.Instance.BackupPlayer();
    }

    private static bool IsSuccess(JsonObject answer) => answer["ec"] is JsonValue v && v.TryGetValue(out int ec) && ec == ServiceCode.Success;

    private JsonObject Guarded(Dictionary<string, string>? request)
    {
        try
        {
            return Decide(request);
        }
        catch (Exception e)
        {
            EngineLog.Write("stageEnd Exception:" + e.Message + "\n" + e.StackTrace, e.StackTrace ?? string.Empty, LogType.Error);
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        }
    }

    private bool SettlesAgainstNewestStage => kind is SettlementKind.Reward or SettlementKind.TargetRange;

    private JsonObject Decide(Dictionary<string, string>? request)
    {
        if (!SettlementRequest.TryReadPid(request, out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? found = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (found == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        player = found;
        SettlementRequest? read = SettlementRequest.Read(request!, readStageId: !SettlesAgainstNewestStage);
        if (read == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        req = read;
        if (!StartIsOpen()) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (MoreKillsThanTheStageHolds(SettlesAgainstNewestStage ? StageStarts.OpenStage : req.StageId)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid)
            ?? throw Fault("player " + ServiceUtil.Text(pid) + " has no money row");
        stage = SettlesAgainstNewestStage
            ? NewestUnlockedStage()
            : DAO<StageLevel>.GetById(req.StageId) ?? throw Fault("no StageLevel row " + ServiceUtil.Text(req.StageId));
        grants = new GrantSet(pid, player, money);
        if (!SettlesAgainstNewestStage && !HasObjectives(stage.id, req.Objectives.Keys)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        // Normal stages let the tutorial's skill battle use items it hands out; every other check is strict.
        bool check = kind != SettlementKind.Stage || GlobalMiscData.TutorialPhase != TutorialPhase.TutorialSkillSecond;
        if (check && req.UsedItems.Count > 0 && !ServiceUtil.checkNumEnough(req.UsedItems, ReadConsumables(req.UsedItems.Keys)))
            return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughItems);

        return req.Won ? Won() : Lost();
    }

    private JsonObject Lost()
    {
        var data = new JsonObject();
        if (kind == SettlementKind.Stage)
        {
            data["awards"] = new JsonArray { Entry(GoldItemId, 0) };
        }
        else
        {
            // The other modes pay the kills of a lost battle at the stage's own gold base.
            long killGold = CalculateKillAward(req.Kills, stage.gold_base, out JsonArray list);
            money.addGold(killGold, true);
            data["awards"] = new JsonArray { Entry(GoldItemId, killGold) };
            data["killAwards"] = list;
        }
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, money);
        return Answer(data, sync);
    }

    private JsonObject Won()
    {
        record = ReadRecord();
        if (kind == SettlementKind.Stage)
        {
            DailyTask(DailyTaskType.CompleteSingleMode, 1);
            DailyTaskService.Instance.UpdateTargetDailyTaskService(RedDot);
        }
        else if (kind == SettlementKind.Reward)
        {
            DailyTask(DailyTaskType.CompleteRewardMode, 1);
        }

        int baseGold = BaseGold(out long killGold);
        long total = killGold + baseGold;
        if (total >= 1)
        {
            if (kind == SettlementKind.Multiple && stage.cre_bace == ActivityStageMark)
            {
                // An activity stage pays its certificates instead of any gold; the kills are still listed.
                if (stage.gold_base > 0)
                {
                    money.addClgGold(stage.gold_base);
                    awards.Add(Entry(ChallengeGoldAwardId, stage.gold_base));
                }
            }
            else
            {
                money.addGold(total, true);
                awards.Add(Entry(BattleGoldAwardId, total));
            }
        }
        if (record is T_PlayerGveStage gve && req.Score > gve.score) gve.score = req.Score;

        if (stage.exp > 0)
        {
            awards.Add(Entry(ExpAwardId, stage.exp));
            int oldLevel = player.level;
            int gained = player.addExp(stage.exp, achievements);
            if (gained < 0) return ServiceUtil.ErrorAnswer(ServiceCode.DesignRowMissing);
            if (gained >= 1)
            {
                player.addEPByDaimond();
                long diamonds = 0;
                for (int level = oldLevel + 1; level <= player.level; level++)
                    diamonds += (DAO<ActorUpgrade>.GetById(level) ?? throw Fault("no ActorUpgrade row " + ServiceUtil.Text(level))).reward;
                if (diamonds > 0) money.adddDiamond(diamonds);
            }
        }

        if (record is T_PlayerStageLevel stageRecord)
        {
            stageRecord.status = 1;
            int met = 0;
            foreach (List<int> values in req.Objectives.Values)
                if (values[2] == 1) met++;
            // A tie replaces the stored stars too; an empty or unreadable text counts no star.
            if (string.IsNullOrEmpty(stageRecord.stars) || met >= T_PlayerStageLevel.CountStars(stageRecord.stars))
                stageRecord.stars = getStarJsonData(req.Objectives).ToJsonString();
            if (req.Score > stageRecord.score) stageRecord.score = req.Score;
        }

        UseItems();
        DropAwards();
        stageEndAward(stage);

        var data = new JsonObject { ["awards"] = awards, ["killAwards"] = killAwards };
        JsonObject sync = getStageEndSyncData();
        Progress(sync);
        if (kind == SettlementKind.Stage && stage.id == StageStartService.FirstStageId) FirstBattleDone(sync);
        JsonObject answer = Answer(data, sync);
        if (SettlesAgainstNewestStage)
            VexSDKMgr.GetInstance().UmengManager.RewardWin(StageManager.Instance.GetMaxStageLevelIdWinned(), 1);
        pigStage = stage;
        return answer;
    }

    // The first battle's win and the tutorial record that makes the next start a returning player are one
    // write: a run that ends between them would start a new player who is paid for the first battle again.
    // The record is the one the first lobby refresh would write (the phase after the first battle, step 0).
    private void FirstBattleDone(JsonObject sync)
    {
        var record = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status,
            "player_id", req.Pid, "type", TutorialManager.ProgressRecordType);
        if (record != null && record.int1 != (int)TutorialPhase.TutorialShoot) return;
        ServiceUtil.AddUpdateRow(sync, new T_PlayerMouduleStatus
        {
            player_id = req.Pid,
            type = TutorialManager.ProgressRecordType,
            int1 = (int)TutorialPhase.TutorialEquipWeapon,
        });
    }

    // The progress record a win needs: the start service wrote it.
    private SqlDataBase? ReadRecord()
    {
        int pid = req.Pid;
        switch (kind)
        {
            case SettlementKind.Stage:
                return DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", pid, "stage_level_id", stage.id)
                    ?? throw Fault("no stage record of stage " + ServiceUtil.Text(stage.id));
            case SettlementKind.SpecialAction:
                return DAO<T_PlayerGveStage>.GetInfoWithCondition(Constant.tbl_gve_level, "player_id", pid, "stage_id", stage.id)
                    ?? throw Fault("no blacklist-stage record of stage " + ServiceUtil.Text(stage.id));
            case SettlementKind.Multiple:
                return DAO<T_PlayerMultipleStage>.GetInfoWithCondition(Constant.tbl_multiple_level, "player_id", pid, "stage_level_id", stage.id)
                    ?? throw Fault("no multiple-stage record of stage " + ServiceUtil.Text(stage.id));
            default:
                return null;
        }
    }

    // The gold base of a win and the kill gold priced on it; keeps the record's replay counts.
    private int BaseGold(out long killGold)
    {
        int baseGold;
        switch (record)
        {
            case T_PlayerStageLevel stageRecord:
                // The kills of a normal stage are always priced at the full base; only the stage gold of a replay is scaled.
                killGold = CalculateKillAward(req.Kills, stage.gold_base, out killAwards);
                baseGold = stageRecord.reset >= 1 ? RepeatShare(stage.gold_base) : stage.gold_base;
                stageRecord.reset++;
                return baseGold;
            case T_PlayerGveStage gve:
                baseGold = stage.gold_base;
                if (gve.count >= 1) baseGold = RepeatShare(stage.gold_base);
                else if (gve.stage_id % 5 == 0) VexSDKMgr.GetInstance().UmengManager.EnterNewChapter(SectionManager.Instance.CurChapterId);
                gve.count++;
                break;
            case T_PlayerMultipleStage multiple:
                baseGold = ChapterRow(stage.chapter_id).mod2;
                multiple.count++;
                break;
            default:
                if (kind == SettlementKind.Reward)
                {
                    ChapterItem shown = StageManager.Instance.CurrentChapter ?? throw Fault("no chapter is selected in the lobby");
                    baseGold = ChapterRow(shown.ChapterID).mod1;
                }
                else
                {
                    baseGold = stage.gold_base;
                }
                break;
        }
        killGold = CalculateKillAward(req.Kills, baseGold, out killAwards);
        return baseGold;
    }

    // The replay share of a gold base, multiplied in single precision and truncated.
    private static int RepeatShare(int goldBase) =>
        (int)(float)(goldBase * StaticValueManager.Instance.GetStaticValue(StaticType.RepeatPassLevelAwardRate));

    private static Chapter ChapterRow(int chapterId) =>
        DAO<Chapter>.GetById(chapterId) ?? throw Fault("no Chapter row " + ServiceUtil.Text(chapterId));

    // The last open normal stage of the newest unlocked chapter: the yardstick of the reward mode and the target range.
    private static StageLevel NewestUnlockedStage()
    {
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        return StageManager.Instance.GetLastUnLockedStageLevelOfChapter(chapter, ChapterType.Normal)
            ?? throw Fault("chapter " + ServiceUtil.Text(chapter) + " has no open normal stage");
    }

    // The battle items used leave the player's rows; never more than the player holds.
    private void UseItems()
    {
        if (req.UsedItems.Count == 0) return;
        var missing = new List<string>();
        foreach (string id in req.UsedItems.Keys)
            if (!grants.consumeDic.ContainsKey(id)) missing.Add(id);
        foreach (var (id, row) in ReadConsumables(missing)) grants.consumeDic.Add(id, row);

        var taken = new OrderedDictionary<string, string>();
        foreach (var (id, countText) in req.UsedItems)
        {
            if (!grants.consumeDic.TryGetValue(id, out T_PlayerConsumable? row)) continue;
            int used = int.Parse(countText, CultureInfo.InvariantCulture);
            taken[id] = ServiceUtil.Text(Math.Min(used, Math.Max(0, row.count)));
        }
        ServiceUtil.minusConsumabe(taken, grants.consumeDic);
    }

    // The player's consumable rows of the items, by item id text, in one query with one parameter per id.
    private OrderedDictionary<string, T_PlayerConsumable> ReadConsumables(IEnumerable<string> ids)
    {
        var map = new OrderedDictionary<string, T_PlayerConsumable>();
        var args = new List<object> { req.Pid };
        foreach (string id in ids) args.Add(int.Parse(id, CultureInfo.InvariantCulture));
        if (args.Count == 1) return map;
        string marks = string.Join(",", System.Linq.Enumerable.Repeat("?", args.Count - 1));
        foreach (T_PlayerConsumable row in DAO<T_PlayerConsumable>.GetInfosWithSqlPrepare(
                     "select * from " + Constant.tbl_player_consumable + " where player_id=? and prop_id in (" + marks + ")", args.ToArray()))
            map.TryAdd(ServiceUtil.Text(row.prop_id), row);
        return map;
    }

    // The loot of the enemies killed: every package's drops, each listed once its grant changed a row.
    private void DropAwards()
    {
        takenDrops = DropDataManager.Instance.GetAllBeKilledAiPkgId();
        if (takenDrops == null || takenDrops.Count == 0) return;
        foreach (LootItem row in ServiceUtil.getpkgLootitem(takenDrops))
        {
            int count = ToolUtil.getRateInRange(Math.Min(row.min, row.max), Math.Max(row.min, row.max));
            Props? prop = DAO<Props>.GetById(row.item_id);
            if (prop == null || Grant(prop, count) == null) continue;
            awards.Add(new JsonObject { ["id"] = row.item_id, ["count"] = count, ["rev"] = row.item_rev_id });
        }
    }

    private void PutBackDrops()
    {
        if (takenDrops != null && takenDrops.Count > 0) DropDataManager.Instance.PutBackDropIDs(takenDrops);
        takenDrops = null;
    }

    private JsonObject Answer(JsonObject data, JsonObject sync)
    {
        JsonObject answer = ServiceUtil.SuccessAnswer();
        answer["em"] = "";
        answer["data"] = data;
        answer["sync"] = sync;
        return answer;
    }

    private static JsonObject Entry(int id, long count) => new() { ["id"] = id, ["count"] = count };

    private static void DailyTask(DailyTaskType type, int step) =>
        DailyTaskService.Instance.UpdateDailyTaskService((int)type, step, RedDot);

    private static void RedDot(JsonNode? _) => EventDispatcher.SendEvent(UIEventKeyDef.UI_DailyTask_Red);

    private static InvalidOperationException Fault(string message) => new(message);
}
