using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

// Buying a fund and claiming its daily reward. A fund is bought for real money only while the pay switch is on;
// the verified payment grants the product with its order id (one order, one grant), and only a granted purchase
// marks the fund bought.
public sealed partial class PackageMonetaryFund
{
    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    public void BuyGoldFund(Action<bool>? result) => BuyFund(MonetaryFundType.Gold, GoldRecharge, result);

    public void BuyDiamondFund(Action<bool>? result) => BuyFund(MonetaryFundType.Diamond, DiamondRecharge, result);

    private bool Bought(MonetaryFundType type) => type == MonetaryFundType.Gold ? IsBuyGold : IsBuyDiamond;

    private void BuyFund(MonetaryFundType type, Recharge? product, Action<bool>? result)
    {
        Billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                return;
            }
            if (product == null || Bought(type)) return;
            Billing.Buy(product.google_play, () => Paid(type, product, result));
        }, "pay_estimate");
    }

    private void Paid(MonetaryFundType type, Recharge product, Action<bool>? result)
    {
        // A fund bought already grants nothing more; the order stays open for the store's restore.
        if (Bought(type)) return;
        var request = new Dictionary<string, string>
        {
            ["gp"] = product.id.ToString(CultureInfo.InvariantCulture),
            ["playerId"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["isFirstTime"] = "0",
        };
        StoreManager.AddPayingOrder(request);
        DBuyService.Instance.dBuy(request, _ =>
        {
            RefreshInfo(type, 1, (int)TimeUtil.GetTotalSecound(NetTimeService.Now()), 0);
            RefreshSignInfo();
            result?.Invoke(true);
        }, null, null);
    }

    /// <summary>
    /// Grants a verified fund order that reached no waiting buyer (restored or delivered again): the fund of the
    /// product is bought as a fresh purchase makes it, with the order's id; <paramref name="done"/> runs once it is
    /// granted or was already, <paramref name="failed"/> hears a refused grant, which keeps the order queued.
    /// </summary>
    public void RecoveryFund(Recharge product, string? orderId, Action done, Action<int> failed)
    {
        ArgumentNullException.ThrowIfNull(product);
        MonetaryFundType? type = GoldRecharge != null && product.id == GoldRecharge.id ? MonetaryFundType.Gold
            : DiamondRecharge != null && product.id == DiamondRecharge.id ? MonetaryFundType.Diamond : null;
        if (type == null || Bought(type.Value))
        {
            done();
            return;
        }
        var request = new Dictionary<string, string>
        {
            ["gp"] = product.id.ToString(CultureInfo.InvariantCulture),
            ["playerId"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["isFirstTime"] = "0",
        };
        if (orderId != null) request["orderId"] = orderId;
        DBuyService.Instance.dBuy(request, _ =>
        {
            RefreshInfo(type.Value, 1, (int)TimeUtil.GetTotalSecound(NetTimeService.Now()), 0);
            RefreshSignInfo();
            done();
        }, failed, null);
    }

    /// <summary>Claims today's gold; <paramref name="result"/> hears whether it was granted.</summary>
    public void GetGoldReward(Action<bool>? result) =>
        Claim(MonetaryFundType.Gold, CanGetGoldReward(), GetGoldRewardEvery(), _goldIndexToday, result);

    /// <summary>Claims today's diamonds; <paramref name="result"/> hears whether they were granted.</summary>
    public void GetDiamondReward(Action<bool>? result) =>
        Claim(MonetaryFundType.Diamond, CanGetDiamReward(), GetDiamondRewardEvery(), _diamondIndexToday, result);

    private void Claim(MonetaryFundType type, bool claimable, int amount, int today, Action<bool>? result)
    {
        // A day is claimed once: a second claim of the same day grants nothing.
        if (!claimable || PMS == null)
        {
            result?.Invoke(false);
            return;
        }
        PriceType kind = type == MonetaryFundType.Gold ? PriceType.Gold : PriceType.Diamond;
        DGAddService.Instance.AddCurrency(new Currency(kind, amount), _ =>
        {
            if (type == MonetaryFundType.Gold) PMS.GoldBuyInfo |= 1 << today;
            else PMS.DiamondBuyInfo |= 1 << today;
            UpdateSaveData(PMS, null);
            RefreshSignInfo();
            result?.Invoke(true);
        }, _ => result?.Invoke(false));
    }

    /// <summary>Writes the bought flag, buy time and claim record of the fund of <paramref name="type"/> and saves the record.</summary>
    public void RefreshInfo(MonetaryFundType type, int bought, int buyTime, int record)
    {
        if (type == MonetaryFundType.None) return;
        PMS ??= new PMS_PackageMonetaryFundInfo();
        if (type == MonetaryFundType.Gold)
        {
            PMS.IsBuyGold = bought;
            PMS.GoldBuyTime = buyTime;
            PMS.GoldBuyInfo = record;
        }
        else
        {
            PMS.IsBuyDiamond = bought;
            PMS.DiamondBuyTime = buyTime;
            PMS.DiamondBuyInfo = record;
        }
        UpdateSaveData(PMS, null);
    }
}
