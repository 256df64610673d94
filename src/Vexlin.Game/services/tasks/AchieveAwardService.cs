using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The local service that grants a completed achievement's award, marks it received, opens the
/// achievements it unlocks with the progress made so far, and lets the advertisement achievement
/// start again.
/// </summary>
public sealed class AchieveAwardService : Singleton<AchieveAwardService>
{
    /// <summary>Grants the award of the achievement "id" to the player "pid".</summary>
    public void achieveAward(Dictionary<string, string>? request, Action<JsonNode?>? succ)
    {
        bool answered = true;
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            JsonObject? decided = Claim(request);
            answered = decided != null;
            return decided ?? ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        });
        // A player record of an achievement the design data no longer has gets no answer at all.
        if (!answered) return;
        DataManager.Instance.handleData(answer, true, false, succ, null);
    }

    /// <summary>The awards of an achievement (item id 0 is no award), in order; empty when there is no such achievement.</summary>
    public List<int[]> getAwardList(int id)
    {
        var awards = new List<int[]>();
        Achivement? a = DAO<Achivement>.GetById(id);
        if (a == null) return awards;
        if (a.item1_id != 0) awards.Add(new[] { a.item1_id, a.item1_num, a.item1_rev_id });
        if (a.item2_id != 0) awards.Add(new[] { a.item2_id, a.item2_num, a.item2_rev_id });
        if (a.item3_id != 0) awards.Add(new[] { a.item3_id, a.item3_num, a.item3_rev_id });
        return awards;
    }

    /// <summary>
    /// The player row of <paramref name="unlockAchive"/> for the owner of <paramref name="lastAchive"/>,
    /// found or made, opened: progress kinds carry over the best progress of their kind, the series kind
    /// checks the series' stars, other kinds keep their status. The caller saves it.
    /// </summary>
    public T_PlayerAchivement unlockAchivement(Achivement unlockAchive, T_PlayerAchivement lastAchive)
    {
        int playerId = lastAchive.player_id;
        T_PlayerAchivement row = DAO<T_PlayerAchivement>.GetInfoWithCondition(Constant.tbl_player_achivement,
                                     "player_id", playerId, "achive_id", unlockAchive.id)
                                 ?? new T_PlayerAchivement { player_id = playerId, achive_id = unlockAchive.id };
        switch (unlockAchive.type)
        {
            case 2 or 4 or 6 or 7 or 8 or 9 or 10 or 13 or 14 or 15:
                int progress = BestProgressOfType(playerId, unlockAchive.type);
                row.param1 = progress;
                row.status = progress < unlockAchive.param1 ? Constant.achieve_proceed : Constant.achieve_finish;
                break;
            case Constant.achieve_to_pve_level:
                row.param1 = 0;
                row.status = ServiceUtil.checkHasFinishAllThreeStarPassLevelAchive(playerId, unlockAchive.param2)
                    ? Constant.achieve_finish : Constant.achieve_proceed;
                break;
        }
        row.param2 = 0;
        row.param3 = 0;
        return row;
    }

    // Null: no answer at all (the design row is missing).
    private JsonObject? Claim(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "id", out int id) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        T_PlayerAchivement? claimed = DAO<T_PlayerAchivement>.GetInfoWithCondition(Constant.tbl_player_achivement,
            "player_id", pid, "achive_id", id);
        if (claimed == null) return ServiceUtil.ErrorAnswer(ServiceCode.TaskMissing);
        Achivement? design = DAO<Achivement>.GetById(id);
        if (design == null)
        {
            Debug.Log("=======archivement not found in data db=======");
            return null;
        }
        List<int[]> awards = getAwardList(id);
        if (awards.Count == 0) return ServiceUtil.ErrorAnswer(ServiceCode.TaskMissing);
        switch (claimed.status)
        {
            case Constant.achieve_unlock: return ServiceUtil.ErrorAnswer(ServiceCode.TaskNotStarted);
            case Constant.achieve_proceed: return ServiceUtil.ErrorAnswer(ServiceCode.TaskNotFinished);
            case Constant.achieve_award: return ServiceUtil.ErrorAnswer(ServiceCode.AwardTaken);
            case Constant.achieve_finish: break;
            default: return ServiceUtil.SuccessAnswer(ServiceUtil.NewSync());
        }

        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        var grant = new GrantSet(pid, player, money);
        grant.AddAll(awards);
        JsonObject sync = grant.ToSync();

        claimed.status = Constant.achieve_award;
        var remembered = new List<T_PlayerAchivement>();
        foreach (Achivement next in DAO<Achivement>.GetAllInfos(nameof(Achivement)) ?? new List<Achivement>())
        {
            if (next.unlock_id != id) continue;
            T_PlayerAchivement opened = unlockAchivement(next, claimed);
            remembered.Add(opened);
            ServiceUtil.addPlayerAchiveToSync(opened, sync);
        }
        // Watching advertisements can be earned again, unless it leads on to another achievement.
        if (remembered.Count == 0 && design.type == Constant.achieve_view_ads)
        {
            claimed.status = Constant.achieve_proceed;
            claimed.param1 = 0;
        }
        ServiceUtil.addPlayerAchiveToSync(claimed, sync);

        grant.UpdateItemRelatedAchive(remembered);
        foreach (T_PlayerAchivement row in remembered) ServiceUtil.addPlayerAchiveToSync(row, sync);
        return ServiceUtil.SuccessAnswer(sync);
    }

    // The best progress among the player's records of every achievement of that kind; 0 when none.
    private static int BestProgressOfType(int playerId, int type)
    {
        int best = 0;
        foreach (Achivement a in DAO<Achivement>.GetAllInfos(nameof(Achivement)) ?? new List<Achivement>())
        {
            if (a.type != type) continue;
            T_PlayerAchivement? row = DAO<T_PlayerAchivement>.GetInfoWithCondition(Constant.tbl_player_achivement,
                "player_id", playerId, "achive_id", a.id);
            if (row != null && row.param1 > best) best = row.param1;
        }
        return best;
    }
}
