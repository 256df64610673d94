using System.Collections.Frozen;
using System;
using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;

namespace FrameWork.Commercialization;

// Start-up of the VIP state: the cards, the card in force and the energy cap that follows it.
public sealed partial class VipController
{
    // Products of an old trial that count as the trial taken.
    private static readonly FrozenSet<string> OldTrialSkus = new HashSet<string>(StringComparer.Ordinal) { "vexlin.drevan.android.vip7", "vexlin.drevan.ios3d.vip7" }.ToFrozenSet();

    public bool Init() => true;

    /// <summary>
    /// Makes one card per kind, makes the paid cards listen for their completed subscriptions, and makes current the
    /// last card with a product while the recorded period runs (all paid cards carry the same bonuses), else the none
    /// card. Then the energy cap follows the card (with network) and <paramref name="callback"/> runs after it.
    /// </summary>
    public void InitVip(Action? callback)
    {
        foreach (VipCardBase old in vipDic.Values) old.StopListening();
        vipDic.Clear();
        currentCard = null;
        foreach (VipType type in Enum.GetValues<VipType>())
        {
            VipCardBase card = MakeCard(type);
            vipDic[type] = card;
            card.Listen();
        }
        foreach (VipCardBase card in vipDic.Values)
        {
            if (string.IsNullOrEmpty(card.skuID)) continue;
            try
            {
                if (!CheckVipState()) continue;
                currentCard = card;
                if (OldTrialSkus.Contains(card.skuID)) module_state.Instance.Record(TrialStatus, 1);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        currentCard ??= Get(VipType.None);

        if (Device.InternetReachability == NetworkReachability.NotReachable)
        {
            callback?.Invoke();
            return;
        }
        var request = new Dictionary<string, string> { ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId) };
        AddAndSubEpService.Instance.AddTotalEp(request, _ => callback?.Invoke(), null, null);
    }

    private static VipCardBase MakeCard(VipType type) => type switch
    {
        VipType.Test => new TestCard(type),
        VipType.Week => new WeekCard(type),
        VipType.Month => new MonthCard(type),
        VipType.Year => new YearCard(type),
        _ => new NoneCard(type),
    };
}
