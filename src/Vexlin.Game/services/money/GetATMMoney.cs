using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Pays out the gold pig (status 305): its gold (type 1) or its diamonds (type 2), then empties it.</summary>
public sealed class GetATMMoney : Singleton<GetATMMoney>
{
    /// <summary>
    /// "type" (1 gold, 2 diamonds) and "pid". The emptied pig and the money paid are one write: a failed write
    /// leaves the pig full and nothing paid. Codes: 10000 (also for another type, which would empty the pig and pay
    /// nothing), 2.
    /// </summary>
    public void GetATMBuy(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "type", out int type) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
                || (type != 1 && type != 2))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            PlayerModuleStatus? pig = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Atm);
            if (pig != null)
            {
                if (type == 2) money.adddDiamond(pig.int2);
                else money.addGold(pig.int1, false);
            }
            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, new T_PlayerMouduleStatus { player_id = pid, type = Constant.Atm });
            ServiceUtil.AddUpdateRow(sync, money);
            JsonObject paid = ServiceUtil.SuccessAnswer(sync);
            paid["em"] = 0;
            return paid;
        });
        DataManager.Instance.handleData(answer, true, false, data =>
        {
            Preferences.SetInt("UserIsBuyAtm", 2);
            succ?.Invoke(data);
        }, fail);
    }
}
