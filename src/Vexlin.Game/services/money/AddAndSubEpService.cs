using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using FrameWork.Commercialization;
using Vantor;

namespace Vexlin;

/// <summary>
/// Adds or takes energy points with clamping, resets the stored energy ceiling to the cap in force, and
/// refills energy to the ceiling. Each answer writes the player row and hands the same update list to
/// the success callback.
/// </summary>
public sealed class AddAndSubEpService : Singleton<AddAndSubEpService>
{
    /// <summary>
    /// "num" (signed points) and "pid". The sum is held to the ceiling, then to 0, then to the cap: so
    /// energy above the cap from an older ceiling comes down, and a ceiling above the cap still lets the
    /// cap through. The system-failure callback is not used.
    /// </summary>
    public void AddAndSubEp(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "num", out int num) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? row = PlayerRow(pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            int cap = EnergyCap();
            long sum = (long)row.ep + num;
            if (sum >= row.ep_update) row.ep = row.ep_update;
            else if (sum <= 0) row.ep = 0;
            else if (sum >= cap) row.ep = cap;
            else row.ep = (int)sum;
            return PlayerAnswer(row);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>"pid": the ceiling becomes the cap in force; outside VIP energy above it comes down to it.</summary>
    public void AddTotalEp(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? row = PlayerRow(pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            VipController vip = VipController.Instance;
            if (vip.isVip && vip.currentCard != null)
            {
                row.ep_update = (int)vip.currentCard.energyMax;
            }
            else
            {
                row.ep_update = (int)StaticValueManager.Instance.GetStaticValue(StaticType.EnergyMax);
                if (row.ep > row.ep_update) row.ep = row.ep_update;
            }
            return PlayerAnswer(row);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>"pid": energy is refilled to the ceiling (while VIP the ceiling first becomes the card's cap).</summary>
    public void AddEpCallBack(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? row = PlayerRow(pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            VipController vip = VipController.Instance;
            if (vip.isVip && vip.currentCard != null) row.ep_update = (int)vip.currentCard.energyMax;
            row.ep = row.ep_update;
            return PlayerAnswer(row);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>The energy cap in force: the VIP card's while a paid card is current, else the design cap.</summary>
    internal static int EnergyCap()
    {
        VipController vip = VipController.Instance;
        if (vip.currentCard != null && vip.isVip) return (int)vip.currentCard.energyMax;
        return (int)StaticValueManager.Instance.GetStaticValue(StaticType.EnergyMax);
    }

    private static T_Player? PlayerRow(int pid) => DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);

    // "data" carries the same update list as "sync".
    private static JsonObject PlayerAnswer(T_Player row)
    {
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, row);
        return ServiceUtil.SuccessAnswer(sync, sync["update"]!.DeepClone());
    }
}
