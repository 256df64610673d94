using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The shop's one service object in the lobby: goods questions, the shop list and purchase requests, money
/// changes and checks, the offer of more money, the restore of store purchases and the chapter weapon picks.
/// </summary>
public sealed partial class StoreManager : Singleton<StoreManager>
{
    /// <summary>Product codes of purchases the billing side reported as to restore.</summary>
    public readonly List<string> RecoervySku = new();

    public bool Init() => true;

    /// <summary>Stand-in until the chapter weapon offers are built: there is no gold weapon offer yet, so null.</summary>
    public WeaponInfo? GetCurrentChapterGoldWeapon() => null;

    /// <summary>Stand-in until the chapter weapon offers are built: there is no diamond weapon offer yet, so null.</summary>
    public WeaponInfo? GetCurrentChapterDiamondWeapon() => null;

    /// <summary>Grants the pending purchases; granting comes with the shop, so the list is only logged.</summary>
    public void RecoveryPurchese()
    {
        if (RecoervySku.Count > 0) Debug.Log("RecoveryPurchese " + string.Join(",", RecoervySku));
    }
}
