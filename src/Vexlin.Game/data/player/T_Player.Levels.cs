using System;
using System.Collections.Generic;
using FrameWork.Commercialization;
using Vantor;

namespace Vexlin;

public sealed partial class T_Player
{
    private const string ActorUpgradeTable = "ActorUpgrade";

    /// Adds experience and levels the player up along the ActorUpgrade table, one row per level; the
    /// number of rows is the top level, where the experience drops to 0. Answers the levels gained, or
    /// -1 (nothing changed) for a negative amount. The achievement rows that the new level advances are
    /// added to <paramref name="updateAchiveList"/> for the caller's sync. Only changes this row object.
    public int addExp(int paraExp, List<T_PlayerAchivement> updateAchiveList)
    {
        if (paraExp < 0) return -1;
        int top = DAO<ActorUpgrade>.GetAllInfos(ActorUpgradeTable)?.Count ?? 0;
        // At the top there is no next row to read: the experience stays at 0.
        if (level >= top)
        {
            exp = 0;
            return 0;
        }

        long gathered = (long)exp + paraExp;
        int gained = 0;
        long requirement = Requirement(level);
        while (gathered >= requirement)
        {
            gathered -= requirement;
            gained++;
            if (level + gained >= top)
            {
                gathered = 0;
                break;
            }
            requirement = Requirement(level + gained);
        }

        exp = (int)gathered;
        level += gained;
        if (gained > 0)
            ServiceUtil.updateAchivement(Constant.achieve_actor_level, level, 0, id, updateAchiveList);
        return gained;
    }

    /// Refills energy to the cap in force (the VIP card's, else the design cap) and makes that the stored cap.
    public int addEPByDaimond()
    {
        float max = VipController.Instance.isVip
            ? VipController.Instance.currentCard!.energyMax
            : StaticValueManager.Instance.GetStaticValue(StaticType.EnergyMax);
        _ep = ep_update = (int)max;
        return _ep;
    }

    private static int Requirement(int forLevel)
    {
        ActorUpgrade row = DAO<ActorUpgrade>.GetInfoWithCondition(ActorUpgradeTable, "id", forLevel)
            ?? throw new InvalidOperationException($"{ActorUpgradeTable} has no row for level {forLevel}; the table needs one row per level");
        return row.exp;
    }
}
