using FrameWork.Commercialization;

namespace Vexlin;

public sealed partial class T_PlayerMoney
{
    /// Adds gold. Battle gold is multiplied by the VIP card's rate and, while the coin buff runs (and the
    /// battle is no blacklist stage), the buff's share of the same amount is added on top. Answers 0, or
    /// -1 (nothing changed) for a negative amount. Only changes this row object.
    public int addGold(long addGold, bool isBattle)
    {
        if (addGold < 0) return -1;
        if (!isBattle)
        {
            gold += addGold;
            return 0;
        }

        // The rates are single precision, and so is the product.
        float cardRate = VipController.Instance.currentCard is VipCardBase card ? card.goldPromote : 1f;
        gold += (long)((float)addGold * cardRate);
        if (GlobalMiscData.Instance.gameMode != GlobalMiscData.GameMode.BlackList && CoinBuffManager.Instance.IsInDuration)
            gold += (long)((float)addGold * CoinBuffManager.Instance.Rate);
        return 0;
    }

    /// Adds diamonds; -1 (nothing changed) for a negative amount.
    public int adddDiamond(long adddDiamond)
    {
        if (adddDiamond < 0) return -1;
        diamond += adddDiamond;
        return 0;
    }

    /// Adds challenge currency; -1 (nothing changed) for a negative amount.
    public int addClgGold(long addCertificate)
    {
        if (addCertificate < 0) return -1;
        clg_gold += addCertificate;
        return 0;
    }
}
