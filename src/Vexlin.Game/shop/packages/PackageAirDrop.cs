using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The chapter air drop: on the first visit of the weapon hub from a chapter's check-point stage on, a crate of
/// diamonds and gold drops and stays on offer for its promotion's count-down. At most one drop per chapter, never
/// after a later chapter's. The offer is granted the moment its payment is verified; the pop page only shows it.
/// Record 100007: end time (corrected UTC seconds), chapter of the last drop, bought flag.
/// </summary>
public sealed class PackageAirDrop : PackageBase
{
    public const int StatusType = 100007;
    public const string HubPage = "WeaponDisplayPage(Clone)";
    public const string PopPageName = "PackageAirDropPopPage";

    public PMS_PackageAirDrop? PMS;
    public int currentChapterId;
    public int currentLevelId;
    public List<Airdrop> airDropData = new();
    public Airdrop? m_airDrop;
    public Recharge? airDropRecharge;
    public promotion? airDropPromotion;
    public int currentPackageChapter;

    public PackageAirDrop() : base(E_Package.AirDrop) { }

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    /// <summary>End of the current offer in corrected UTC seconds; 0 when none ever dropped.</summary>
    public int EndTime => PMS != null ? PMS.EndTime : 0;

    public override void Init()
    {
        currentPackageChapter = 0;
        PackageType = E_Package.AirDrop;
        airDropData = DAO<Airdrop>.GetAllInfos(Airdrop.TableName) ?? new List<Airdrop>();
        PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageAirDrop>(StatusType);
        bool created = PMS == null;
        PMS ??= new PMS_PackageAirDrop { EndTime = 0, CurrentChapter = 0, HaveReceived = 0 };
        currentPackageChapter = PMS.CurrentChapter;
        Airdrop? row = FirstOfChapter(currentPackageChapter);
        if (row != null) LoadRows(row);
        if (created) UpdateSaveData(PMS, null);
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) => throw new NotImplementedException();

    /// <summary>Never called by the framework; the air drop is granted at its payment, so this does nothing.</summary>
    public override void RewardPackage() { }

    /// <summary>Drops the crate of the chapter on the hub's opening; answers whether it dropped.</summary>
    public override bool OnPlace(E_PushPlace place, object[] param)
    {
        if (GlobalMiscData.GetIsTutorialBattle()) return false;
        if (place != E_PushPlace.Page || !Billing.GetPayState() || param == null || param.Length == 0 || param[0] as string != HubPage)
            return false;
        currentChapterId = SectionManager.Instance.CurChapterId;
        currentLevelId = SectionManager.Instance.CurLevelId;
        if (currentPackageChapter >= currentChapterId) return false;
        Airdrop? row = FirstOfChapter(currentChapterId);
        if (row == null) return false;
        if (currentLevelId < row.check_point || currentLevelId < 100000 || currentLevelId >= 200000) return false;
        // A drop whose product rows are missing could never be bought: it does not fall.
        Recharge? product = DAO<Recharge>.GetById(row.recharge_id);
        promotion? offer = product != null ? DAO<promotion>.GetById(product.promotion) : null;
        if (product == null || offer == null)
        {
            EngineLog.Warning($"air drop of chapter {currentChapterId} not dropped: no product {row.recharge_id} or its promotion");
            return false;
        }

        PMS ??= new PMS_PackageAirDrop();
        PMS.CurrentChapter = currentPackageChapter = currentChapterId;
        m_airDrop = row;
        airDropRecharge = product;
        airDropPromotion = offer;
        PMS.EndTime = (int)TimeUtil.GetLocalTS() + offer.countdown;
        PMS.HaveReceived = 0;
        UpdateSaveData(PMS, null);
        PopPage();
        // The channel package is asked after the air drop on this same page opening and skips its own push.
        if (Channels233Manager.Instance.Is233Channel && PackageManager.Instance.GetPackage<PackageChannel233>(E_Package.Channel233) is { } channel)
            channel.isDelay = true;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Air_Drop_Package);
        return true;
    }

    /// <summary>
    /// Pays for the offer while the pay switch is on. The verified payment grants its diamonds and gold (with the
    /// order id, so one order is granted once); only then is the offer bought and <paramref name="action_result"/>
    /// told. A failed payment or grant changes nothing and tells nothing.
    /// </summary>
    public override void Buy(Action<bool>? action_result, object[]? param)
    {
        Billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                return;
            }
            promotion? offer = airDropPromotion;
            if (offer == null || PMS == null || !CheckCanReceive()) return;
            Billing.Buy(offer.product_id, () => Paid(offer, action_result));
        }, "pay_estimate");
    }

    private void Paid(promotion offer, Action<bool>? action_result)
    {
        // A payment for an offer already bought or replaced by a later chapter's grants nothing here; the
        // order stays open for the store's restore.
        if (PMS == null || airDropPromotion != offer || PMS.HaveReceived == 1) return;
        Dictionary<string, string> request = GrantRequest(offer);
        StoreManager.AddPayingOrder(request);
        Grant(offer, request, _ => action_result?.Invoke(true), null);
    }

    /// <summary>Whether <paramref name="offer"/> is sold as a chapter's air drop (a drop sells its promotion's own product).</summary>
    public bool Sells(promotion offer)
    {
        foreach (Airdrop row in airDropData)
            if (DAO<Recharge>.GetById(row.recharge_id) is { } product && product.promotion == offer.id) return true;
        return false;
    }

    /// <summary>
    /// Grants a paid air-drop order no caller waited for (delivered again or restored): the offer's diamonds and gold
    /// as the drop grants them, once per <paramref name="orderId"/>. When it is the open offer, the offer is bought
    /// in the same write.
    /// </summary>
    public void GrantOrder(promotion offer, string? orderId, Action<JsonNode?> granted, Action<int>? failed)
    {
        ArgumentNullException.ThrowIfNull(offer);
        Dictionary<string, string> request = GrantRequest(offer);
        if (orderId != null) request["orderId"] = orderId;
        Grant(offer, request, granted, failed);
    }

    private static Dictionary<string, string> GrantRequest(promotion offer) => new()
    {
        ["playerId"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
        ["diamond"] = offer.diamond.ToString(CultureInfo.InvariantCulture),
        ["gold"] = offer.gold.ToString(CultureInfo.InvariantCulture),
    };

    // The contents and the bought flag are written together: a grant is never left buyable, a bought flag never
    // left without its grant.
    private void Grant(promotion offer, Dictionary<string, string> request, Action<JsonNode?> granted, Action<int>? failed)
    {
        PMS_PackageAirDrop? bought = null;
        if (PMS != null && airDropPromotion != null && airDropPromotion.id == offer.id && PMS.HaveReceived != 1)
        {
            bought = PMS.To<PMS_PackageAirDrop>();
            bought.HaveReceived = 1;
        }
        PlayerModuleStatus[] records = bought != null ? new PlayerModuleStatus[] { bought } : Array.Empty<PlayerModuleStatus>();
        PromotionService.Instance.PromotionPurchase(request, records, data =>
        {
            if (bought != null)
            {
                PMS = bought;
                EventDispatcher.SendEvent(UIEventKeyDef.UI_Air_Drop_Package);
            }
            granted(data);
        }, failed);
    }

    /// <summary>Opens the pop page with the drop animation.</summary>
    public void PopPage() => PageManager.Instance.PopPage(PopPageName, true);

    /// <summary>Not bought, and its end second not yet passed.</summary>
    public bool CheckCanReceive()
    {
        if (PMS == null || PMS.HaveReceived == 1) return false;
        return PMS.EndTime >= (long)TimeUtil.GetLocalTS();
    }

    /// <summary>The drop's contents; null until a drop exists.</summary>
    public promotion? GetReward() => airDropPromotion;

    /// <summary>The drop's yuan price.</summary>
    public float GetPrice() => airDropRecharge != null ? airDropRecharge.price_cn : 0f;

    private Airdrop? FirstOfChapter(int chapter)
    {
        foreach (Airdrop row in airDropData)
            if (row.chapter_id == chapter) return row;
        return null;
    }

    private void LoadRows(Airdrop row)
    {
        m_airDrop = row;
        airDropRecharge = DAO<Recharge>.GetById(row.recharge_id);
        airDropPromotion = airDropRecharge != null ? DAO<promotion>.GetById(airDropRecharge.promotion) : null;
    }
}
