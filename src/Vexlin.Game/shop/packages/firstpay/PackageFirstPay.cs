using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The first-pay package: promotion 47 sold once for real money. It pops by itself on the win page of stage 100103;
/// the first-pay pop page sells and grants it. Its store row stays hidden (the offer is never "enabled").
/// </summary>
public sealed class PackageFirstPay : PackageBase
{
    /// <summary>The status record's type; its first value is the state (0 not shown, 1 shown, 2 bought).</summary>
    public const int StatusType = 100012;
    public const int Shown = 1;
    public const int Bought = 2;
    public const int PopStage = 100103;
    public const string PopPageName = "PackageFirstBuyPopPage";

    /// <summary>The promotion sold.</summary>
    public int id = 47;

    public PMS_PackageFirstPay? PMS;

    /// <summary>The product of the promotion.</summary>
    public Recharge? _recharge;

    public PackageCumulativePay? cpPackage;

    public override void Init()
    {
        PackageType = E_Package.FirstPay;
        Config_Promotion = DAO<promotion>.GetById(id);
        List<Recharge>? products = DAO<Recharge>.GetInfosWithCondition(nameof(Recharge), "promotion", id);
        _recharge = products != null && products.Count > 0 ? products[0] : null;
        PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageFirstPay>(StatusType);
        if (PMS == null)
        {
            PMS = new PMS_PackageFirstPay { State = 0 };
            UpdateSaveData(PMS, null);
        }
        cpPackage = PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay);
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) =>
        throw new NotImplementedException(nameof(PackageFirstPay) + " pops only on the win page.");

    /// <summary>Never called by the framework; does nothing.</summary>
    public override void RewardPackage()
    {
    }

    /// <summary>Pops the first-pay face once, on the win page of stage 100103; answers false like a package that stays quiet.</summary>
    public override bool OnPlace(E_PushPlace place, object[] param)
    {
        if (place != E_PushPlace.Page || GlobalMiscData.GetIsTutorialBattle() || param.Length == 0 || param[0] as string != "winPage(Clone)") return false;
        Stage? stage = SectionManager.Instance.CurStage;
        if (stage == null || stage.id != PopStage || Saved() is not { State: 0 }) return false;
        PMS!.State = Shown;
        UpdateSaveData(PMS, null);
        // The cumulative-pay package is asked later at this event and must not pop as well.
        if (cpPackage != null) cpPackage.delayPop = true;
        PageManager.Instance.PopPage(PopPageName, (int)ShowPage.FirstPay);
        return false;
    }

    /// <summary>
    /// Pays for the bundle once payments are on: <paramref name="action_result"/> hears true in the bridge's
    /// success callback, where the caller grants the bundle for the verified order together with
    /// <see cref="RecordsOfGrant"/>. A payment that does not succeed calls nothing.
    /// </summary>
    public override void Buy(Action<bool>? action_result, object[]? param)
    {
        if (_recharge == null) return;
        string sku = _recharge.google_play;
        BillingSDK billing = VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                return;
            }
            billing.Buy(sku, () => action_result?.Invoke(true));
        }, "pay_estimate");
    }

    /// <summary>
    /// The records a grant of <paramref name="contents"/> writes with it: the bundle bought, when it is this
    /// package's promotion and not bought yet, whoever grants it (the pop page, or the billing bridge's restore of
    /// an order whose first grant failed).
    /// </summary>
    public PlayerModuleStatus[] RecordsOfGrant(promotion contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        if (contents.id != id || HaveBuy()) return Array.Empty<PlayerModuleStatus>();
        return new PlayerModuleStatus[] { new PMS_PackageFirstPay { State = Bought } };
    }

    /// <summary>The records a grant of <paramref name="contents"/> writes with it, by the package that sells it.</summary>
    public static PlayerModuleStatus[] RecordsOfAnyGrant(promotion contents) =>
        PackageManager.Instance.GetPackage<PackageFirstPay>(E_Package.FirstPay) is { } firstPay
            ? firstPay.RecordsOfGrant(contents)
            : Array.Empty<PlayerModuleStatus>();

    public promotion? GetReward() => Config_Promotion;

    /// <summary>The yuan paid in total, truncated.</summary>
    public int GetCurrentPayValue() => PackageCumulativePay.TotalPaid();

    public bool HavePoped() => Saved() is { State: not 0 };

    /// <summary>True when the record exists and says bought.</summary>
    public bool HaveBuy() => Saved() is { State: Bought };

    // The player's record as stored (another feature may have written it), or the one made at start-up.
    private PMS_PackageFirstPay? Saved() => PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageFirstPay>(StatusType) ?? PMS;
}
