using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The day's offers and the prices they make. An offer is a status row: 650 over all kinds, 650 + kind for
// one kind; the weapon, the discount in thousandths and the draw time in seconds since 1970.
public sealed partial class WeaponManager
{
    /// <summary>Never offered: this weapon and the VIP weapons.</summary>
    public const int ExcludedWeaponId = 101021;

    /// <summary>The price answered for a weapon that is not sold for that currency.</summary>
    public const long NotSoldPrice = 999999999;

    /// <summary>
    /// Keeps each stored offer that is still of today, for a catalogue weapon (dropped for today when the
    /// player owns it since); draws the others anew.
    /// </summary>
    public void GetOffWeapon()
    {
        // The offers drawn here are stored together, in one write.
        _pendingOffers = new List<PMS_WeaponOff>();
        try
        {
            RestoreOrDraw();
        }
        finally
        {
            List<PMS_WeaponOff> drawn = _pendingOffers;
            _pendingOffers = null;
            if (drawn.Count > 0)
                module_state.Instance.UpdateModule_States(UserRoleManager.Instance.CurrentPlayerId, drawn, null,
                    _ => drawn.ForEach(o => Debug.LogError("WeaponManage Update moduleStatus WeaponRecomandMost Error type=" + o.type)), null);
        }
    }

    private List<PMS_WeaponOff>? _pendingOffers;

    private void RestoreOrDraw()
    {
        PMS_WeaponOff? most = Stored(PMS_WeaponOff.GetMostType());
        if (most != null)
        {
            WeaponOffMost = most;
            if (StandsToday(most))
            {
                if (IsOwned(most.WeaponId)) WeaponOffMost = null;
            }
            else
            {
                CalcWeaponOffMost();
            }
        }
        else
        {
            CalcWeaponOffMost();
        }

        WeaponOff = new Dictionary<WeaponType, PMS_WeaponOff?>();
        foreach (WeaponType kind in Kinds)
        {
            PMS_WeaponOff? stored = Stored(PMS_WeaponOff.GetOffNormalType((int)kind));
            if (stored == null || !StandsToday(stored)) CalcWeaponOff(kind);
            else WeaponOff[kind] = IsOwned(stored.WeaponId) ? null : stored;
        }
    }

    /// <summary>Draws the offer over all kinds among the weapons not owned; null (and nothing stored) when none can be offered.</summary>
    public PMS_WeaponOff? CalcWeaponOffMost()
    {
        var offer = new PMS_WeaponOff();
        offer.SetOffMostType();
        offer.CalcTime = Now();
        WeaponOffMost = offer;
        var candidates = new List<WeaponInfo>();
        foreach (WeaponInfo info in WeaponLock.Values)
            if (Offerable(info)) candidates.Add(info);
        if (candidates.Count == 0)
        {
            WeaponOffMost = null;
            return null;
        }
        offer.WeaponId = candidates[Draw(candidates.Count)].id;
        offer.PriceOff = DrawOff(WeaponOffValueMost);
        UpdateSaveDate(offer);
        return offer;
    }

    /// <summary>Draws the offer of one kind among its weapons not owned, never the weapon of the offer over all kinds; weapon 0 when none is left.</summary>
    public PMS_WeaponOff CalcWeaponOff(WeaponType type)
    {
        var offer = new PMS_WeaponOff();
        offer.SetOffNormalType((int)type);
        offer.CalcTime = Now();
        var candidates = new List<WeaponInfo>();
        if (mWeaponLockAllType.TryGetValue(type, out WeaponInfo[]? locked))
            foreach (WeaponInfo info in locked)
                if (Offerable(info) && (WeaponOffMost == null || WeaponOffMost.WeaponId != info.id)) candidates.Add(info);
        if (candidates.Count > 0) offer.WeaponId = candidates[Draw(candidates.Count)].id;
        offer.PriceOff = DrawOff(WeaponOffValue);
        WeaponOff[type] = offer;
        // An offer of no weapon over a stored one of no weapon changes nothing anyone reads: it is not written again.
        PMS_WeaponOff? stored = Stored(offer.type);
        if (offer.WeaponId != 0 || stored == null || stored.WeaponId != 0) UpdateSaveDate(offer);
        return offer;
    }

    /// <summary>Draws the offer of every kind, in kind order.</summary>
    public void CalcWeaponOff()
    {
        foreach (WeaponType kind in Kinds) CalcWeaponOff(kind);
    }

    /// <summary>Stores the offer as the player's status row of its type (with the others of a login's draw); a failure is logged.</summary>
    public void UpdateSaveDate(PMS_WeaponOff offer)
    {
        System.ArgumentNullException.ThrowIfNull(offer);
        if (_pendingOffers != null)
        {
            _pendingOffers.Add(offer);
            return;
        }
        int type = offer.type;
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, offer, null,
            _ => Debug.LogError("WeaponManage Update moduleStatus WeaponRecomandMost Error type=" + type), null);
    }

    /// <summary>The weapon's discount today: the offer over all kinds when it is for it, else its kind's offer when that is; else 0. The currency plays no part.</summary>
    public float GetWeaponPriceOff(int weaponId, PriceType priceType)
    {
        if (WeaponOffMost != null && WeaponOffMost.WeaponId == weaponId) return WeaponOffMost.PriceOff;
        if (WeaponAll.TryGetValue(weaponId, out WeaponInfo? info)
            && WeaponOff.TryGetValue((WeaponType)info.type, out PMS_WeaponOff? offer) && offer != null && offer.WeaponId == weaponId)
            return offer.PriceOff;
        return 0f;
    }

    /// <summary>
    /// The weapon's price in a currency: the listed one with <paramref name="originalPrice"/>, else what the
    /// shop charges at today's discount (one computation with the charge's own rounding). <see cref="NotSoldPrice"/>
    /// for a weapon outside the catalogue or not sold for that currency.
    /// </summary>
    public long GetWeaponPrice(int weaponId, PriceType priceType, bool originalPrice)
    {
        if (!WeaponAll.ContainsKey(weaponId)) return NotSoldPrice;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weaponId);
        if (goods == null || !goods.price_all.TryGetValue((int)priceType, out long listed)) return NotSoldPrice;
        if (originalPrice) return listed;
        return Charged(goods, priceType, GetWeaponPriceOff(weaponId, priceType));
    }

    /// <summary>
    /// Whether the player can pay for the weapon at discount <paramref name="off"/> in a currency (with none:
    /// in any of its currencies, in the shop's order): true when it is owned already; false for a weapon
    /// outside the catalogue or not sold. The amount checked is the amount the shop would charge.
    /// </summary>
    public bool GetIsEnoughMoneyBugWeapon(int weaponId, float off, PriceType priceType)
    {
        if (IsOwned(weaponId)) return true;
        if (!WeaponAll.ContainsKey(weaponId))
        {
            Debug.LogError("Error---------\n WeaponManage Didn't Have Weapon=" + weaponId);
            return false;
        }
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weaponId);
        if (goods == null) return false;
        StoreManager store = StoreManager.Instance;
        if (priceType != PriceType.None)
        {
            if (!goods.price_all.ContainsKey((int)priceType)) return false;
            return store.IsMoneyEnoughToPurchase(new Currency(priceType, Charged(goods, priceType, off)));
        }
        foreach (int kind in goods.price_all.Keys)
            if (store.IsMoneyEnoughToPurchase(new Currency((PriceType)kind, Charged(goods, (PriceType)kind, off)))) return true;
        return false;
    }

    // What the shop charges for one of the goods at a discount: its price times (1 - off) in single
    // precision, halves to even. A price too large to charge is more than any balance.
    private static long Charged(PurchaseItem goods, PriceType priceType, float off) =>
        ShopPurchaseService.TryCost(goods, (int)priceType, 1, 1f - off, out long cost) ? cost : long.MaxValue;

    private bool StandsToday(PMS_WeaponOff stored) =>
        stored.WeaponId != 0 && WeaponAll.ContainsKey(stored.WeaponId) && !TimeUtil.IsOverDayFromTime(stored.CalcTime);

    private static PMS_WeaponOff? Stored(int type)
    {
        PlayerModuleStatus? row = UserRoleManager.Instance.GetPlayerModuleStatus(type);
        return row != null ? row.To<PMS_WeaponOff>() : null;
    }

    private static bool Offerable(WeaponInfo info) => info.id != ExcludedWeaponId && info.s_type != (int)E_SubType.Vip;

    private static int Now() => (int)TimeUtil.GetLocalTS();

    private static int Draw(int count) => ToolUtil.getRateInRange(0, count - 1);

    // A discount table without entries offers no discount.
    private static float DrawOff(float[] offs) => offs.Length == 0 ? 0f : offs[Draw(offs.Length)];
}
