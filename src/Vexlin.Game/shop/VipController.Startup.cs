using System;
using Vexlin;

namespace FrameWork.Commercialization;

// Start-up of the VIP state.
public sealed partial class VipController
{
    public bool Init() => true;

    /// <summary>
    /// Makes the cards and selects the one in force (a player without a running subscription holds the
    /// none card), then calls <paramref name="callback"/>. The month card's running time comes with the
    /// shop; until then every player holds the none card.
    /// </summary>
    public void InitVip(Action? callback)
    {
        vipDic.Clear();
        vipDic[VipType.None] = new NoneCard(VipType.None);
        vipDic[VipType.Month] = new MonthCard(VipType.Month);
        SendMessageToController(VipType.None);
        callback?.Invoke();
    }
}
