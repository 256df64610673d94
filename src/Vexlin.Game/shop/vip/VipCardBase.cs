using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin;

namespace FrameWork.Commercialization;

// Base of the VIP cards: a card carries the bonuses the game reads while it is current and starts its own purchase in
// Subscribe. A card that sells a subscription grants it in Completed, which runs once the completed order's rows are
// stored; a subclass sets its product and bonuses when it is made and must not change its type.
public abstract class VipCardBase
{
    protected VipCardBase(VipType type) => this.type = type;

    /// <summary>The store product of the card's subscription; empty for a card that sells none.</summary>
    public string skuID = string.Empty;
    public VipType type;
    public float goldPromote = 1f;
    public float energyPromote = 1f;
    public float energyMax;

    public abstract void Subscribe();

    /// <summary>The period a completion records; none for a card that records none.</summary>
    protected virtual VipController.VipLevel PeriodKind => VipController.VipLevel.none;

    /// <summary>Whether the card grants completed subscriptions.</summary>
    protected virtual bool Sells => true;

    protected static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    /// <summary>Runs once a completed order's rows are stored; a selling card grants its subscription here, the base grants nothing.</summary>
    protected virtual void Completed() { }

    internal void Listen()
    {
        if (Sells) Billing.OnSubscriptionComplete += OnSubscriptionComplete;
    }

    internal void StopListening() => Billing.OnSubscriptionComplete -= OnSubscriptionComplete;

    // Every card hears every completion; only the card of that product grants it, once per verified order.
    private void OnSubscriptionComplete(string sku)
    {
        if (string.IsNullOrEmpty(skuID) || sku != skuID) return;
        string? orderId = Billing is GoogleBillingSDK store ? store.PayingOrderId : null;
        VipController.Instance.GrantSubscription(PeriodKind, orderId, Completed);
    }

    /// <summary>The SKU of the first <c>Recharge</c> VIP row of <paramref name="group"/>; empty without one.</summary>
    protected static string SkuOfGroup(int group)
    {
        Recharge? row = DAO<Recharge>.GetAllInfos(nameof(Recharge))?.FirstOrDefault(r => r.type == 4 && r.group == group);
        return row != null ? row.google_play : string.Empty;
    }

    /// <summary>The VIP bonuses every card that sells a subscription carries.</summary>
    protected void SetVipBonuses()
    {
        StaticValueManager values = StaticValueManager.Instance;
        goldPromote = 1f + values.GetStaticValue(StaticType.GoldAccelerate);
        energyPromote = 1f - values.GetStaticValue(StaticType.EnegyAccelerate);
        energyMax = values.GetStaticValue(StaticType.EnegyVipMax);
    }

    /// <summary>
    /// What every completion gives after the card became current: the newest chapter's VIP weapon when not owned, a
    /// full energy refill (<paramref name="refilled"/> after it), <c>UI_VIPCARD_SUCCESS</c> with
    /// <paramref name="successArgs"/>, and the arsenal's jump to the weapon.
    /// </summary>
    protected void GrantPrivileges(Action? refilled, params object[] successArgs)
    {
        WeaponInfo? weapon = VipWeapon();
        if (weapon != null && !StorageManager.Instance.HaveWeapon(weapon.id))
            StoreManager.Instance.ReqPurchaseGoods(weapon.id, true, StoreManager.FreeGrantType, null, null);
        var request = new Dictionary<string, string> { ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId) };
        AddAndSubEpService.Instance.AddEpCallBack(request, _ => refilled?.Invoke(), null, null);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_VIPCARD_SUCCESS, successArgs);
        if (weapon == null) return;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, weapon.id);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick, weapon.id);
    }

    /// <summary>The VIP weapon of the newest unlocked chapter: the first weapon row of VIP grade in that chapter.</summary>
    public static WeaponInfo? VipWeapon()
    {
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        return DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo))?.FirstOrDefault(w => w.s_type == (int)E_SubType.Vip && w.chapter_id == chapter);
    }
}
