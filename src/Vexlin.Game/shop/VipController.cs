using System.Collections.Generic;
using Vexlin;

namespace FrameWork.Commercialization;

/// The player's VIP state: one card per kind and the card in force. Only what the player rows read is
/// here yet (the current card and whether it is a paid one); the subscriptions and their periods come
/// with the shop work, which fills vipDic in InitVip.
public sealed partial class VipController : Singleton<VipController>
{
    public Dictionary<VipType, VipCardBase> vipDic = new();

    /// The card in force; null before the cards are made.
    public VipCardBase? currentCard { get; private set; }

    /// True when the current card is a paid one; false while no card is current.
    public bool isVip => currentCard != null && currentCard is not NoneCard;

    public VipCardBase? Get(VipType type) => vipDic.TryGetValue(type, out VipCardBase? card) ? card : null;

    /// Makes the card of that kind current.
    public void SendMessageToController(VipType type) => currentCard = Get(type);
}
