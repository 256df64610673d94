using System;
using System.Collections.Generic;
using Vexlin;

namespace FrameWork.Commercialization;

/// <summary>
/// The player's VIP state: one card per <see cref="VipType"/> and the card in force, whose bonuses the energy rules,
/// the battle gold and the pages read. Paid time is one period in status row 702; row 701 marks that a subscription
/// was completed, which takes the free trial.
/// </summary>
public sealed partial class VipController : Singleton<VipController>
{
    /// <summary>The status row of the recorded VIP period: kind, begin and end on the VIP clock.</summary>
    public const int PeriodStatus = 702;

    /// <summary>The status row whose first value is 1 once a subscription was completed.</summary>
    public const int TrialStatus = 701;

    public Dictionary<VipType, VipCardBase> vipDic = new();

    /// <summary>The card in force; null before the cards are made.</summary>
    public VipCardBase? currentCard { get; private set; }

    /// <summary>Raised with the current card when a completion or a caller changes it.</summary>
    public event Action<VipCardBase>? OnVipChanged;

    /// <summary>True when the current card is a paid one; false while no card is current.</summary>
    public bool isVip => currentCard != null && currentCard is not NoneCard;

    /// <summary>Whether a subscription was ever completed (row 701). Assigning records it, whatever the value.</summary>
    public bool hasSubTestVip
    {
        get
        {
            PlayerModuleStatus? trial = UserRoleManager.Instance.GetPlayerModuleStatus(TrialStatus);
            return trial != null && trial.int1 != 0;
        }
        set => module_state.Instance.Record(TrialStatus, 1);
    }

    public VipCardBase? Get(VipType type) => vipDic.TryGetValue(type, out VipCardBase? card) ? card : null;

    /// <summary>Starts buying the card of that kind.</summary>
    public void Subscribe(VipType type)
    {
        VipCardBase? card = Get(type);
        if (card != null) card.Subscribe();
    }

    /// <summary>Makes the card of that kind current and announces it.</summary>
    public void SendMessageToController(VipType type)
    {
        currentCard = Get(type);
        RaiseVipChanged();
    }

    /// <summary>Makes current the first card (in kind order) that sells <paramref name="sku"/>, else the none card, and announces it.</summary>
    public void SendMessageToController(string sku)
    {
        VipCardBase? found = null;
        foreach (VipType type in Enum.GetValues<VipType>())
        {
            VipCardBase? card = Get(type);
            if (card != null && card.skuID == sku)
            {
                found = card;
                break;
            }
        }
        currentCard = found ?? Get(VipType.None);
        RaiseVipChanged();
    }

    private void RaiseVipChanged()
    {
        if (currentCard != null) OnVipChanged?.Invoke(currentCard);
    }
}
