using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>The shop's start-up, the money check of a price and the purchases to restore that the billing side reports.</summary>
public sealed partial class StoreManager : Singleton<StoreManager>
{
    /// <summary>Product codes of purchases the billing side reported as pending.</summary>
    public readonly List<string> RecoervySku = new();

    public bool Init() => true;

    /// <summary>Stand-in until the weapon locks are built: every weapon may be bought ({NoType, 0, true}).</summary>
    public PurchaseLock IsLockPurchase(int id) => new() { UnlockType = UnLockType.NoType, num = 0, islock = true };

    /// <summary>Stand-in until the chapter weapon offers are built: there is no gold weapon offer yet, so null.</summary>
    public WeaponInfo? GetCurrentChapterGoldWeapon() => null;

    /// <summary>Stand-in until the chapter weapon offers are built: there is no diamond weapon offer yet, so null.</summary>
    public WeaponInfo? GetCurrentChapterDiamondWeapon() => null;

    /// <summary>Whether the player's balance of the price's currency covers the amount; never for a price without a currency.</summary>
    public bool IsMoneyEnoughToPurchase(Currency price)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (price.PriceType == PriceType.None) return false;
        return UserRoleManager.Instance.GetMoneyWithType(price.PriceType) >= price.Price;
    }

    /// <summary>Grants the pending purchases; granting comes with the shop, so the list is only logged.</summary>
    public void RecoveryPurchese()
    {
        if (RecoervySku.Count > 0) Debug.Log("RecoveryPurchese " + string.Join(",", RecoervySku));
    }
}
