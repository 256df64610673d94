using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Routines the local services share: achievement progress here, grants, consuming, loot, answers and
/// request reading in the other parts.
public static partial class ServiceUtil
{
    /// Advances the player's achievement records of one kind by <paramref name="step"/> and appends every
    /// record it handles to <paramref name="updateAchiveList"/> for the caller's sync. A record already in
    /// the list is worked on in place, so that several updates in one request add up. Only records that
    /// are locked (0) or in progress (1) move; only an in-progress record becomes finished (2).
    public static void updateAchivement(int type, int step, int id, int playerId, List<T_PlayerAchivement> updateAchiveList)
    {
        List<Achivement>? achievements = DAO<Achivement>.GetAllInfos(nameof(Achivement));
        if (achievements == null) return;
        foreach (Achivement a in achievements)
        {
            if (a.type != type) continue;
            T_PlayerAchivement? record = DAO<T_PlayerAchivement>.GetInfoWithCondition(
                Constant.tbl_player_achivement, "player_id", playerId, "achive_id", a.id);
            if (record == null) continue;
            record = checkAchivementIfInList(a.id, updateAchiveList) ?? record;
            if (record.Status != Constant.achieve_unlock && record.Status != Constant.achieve_proceed) continue;
            if (!Advance(record, a, type, step, id)) continue;
            updateAchiveList.Add(record);
        }
    }

    /// The record of that achievement already in the list, or null (also for a missing list).
    public static T_PlayerAchivement? checkAchivementIfInList(int achiveId, List<T_PlayerAchivement>? updateAchiveList)
    {
        if (updateAchiveList == null) return null;
        foreach (T_PlayerAchivement record in updateAchiveList)
            if (record.Achive_id == achiveId) return record;
        return null;
    }

    // Answers whether the record was handled (its kind's condition met), changed or not.
    private static bool Advance(T_PlayerAchivement record, Achivement a, int type, int step, int id)
    {
        int target = a.param1;
        long value;
        switch (type)
        {
            case 2 or 4 or 13 or 14 or 15 or 16:
                value = (long)record.Param1 + step;
                break;
            case 6 or 7 or 8 or 9 or 10:
                if (record.Param1 >= step) return false;
                value = step;
                break;
            case 11:
                if (a.param2 != id) return false;
                if ((long)record.Param1 + step < target)
                {
                    record.Param1 = step;
                    return true;
                }
                value = target;
                break;
            default:
                return false;
        }

        if (value < target)
        {
            record.Param1 = (int)value;
        }
        else
        {
            record.Param1 = target;
            if (record.Status == Constant.achieve_proceed) record.Status = Constant.achieve_finish;
        }
        return true;
    }
}
