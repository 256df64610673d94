using FrameWork.Commercialization;
using Vantor;

namespace Vexlin;

// Whether a weapon may be bought now, and what unlocks it when it may not.
public sealed partial class StoreManager
{
    /// <summary>The goods' unlock types: a won stage, a finished achievement, a task.</summary>
    public const int UnlockByStage = 1;
    public const int UnlockByAchievement = 2;
    public const int UnlockByTask = 3;

    /// <summary>
    /// Whether the weapon goods <paramref name="purchaseItemId"/> may be bought now (<see cref="PurchaseLock.islock"/>
    /// true) and, when not, what unlocks them. An owned weapon and goods without an unlock condition are free; a VIP
    /// weapon whose condition is met stays locked for a player without VIP. Goods without their goods or weapon row
    /// cannot be bought and name no unlock.
    /// </summary>
    public PurchaseLock IsLockPurchase(int purchaseItemId)
    {
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(purchaseItemId);
        WeaponInfo? weapon = DAO<WeaponInfo>.GetById(purchaseItemId);
        if (goods == null || weapon == null)
        {
            Debug.LogError("IsLockPurchase: goods " + purchaseItemId + " are not a weapon's goods");
            return new PurchaseLock();
        }
        bool vip = weapon.s_type == (int)E_SubType.Vip;
        bool free = goods.unlock_num == 0 && goods.unlock_type != UnlockByTask && !vip;
        if (OwnsWeapon(purchaseItemId) || free) return new PurchaseLock { UnlockType = UnLockType.NoType, num = 0, islock = true };

        PurchaseLock answer = goods.unlock_type switch
        {
            UnlockByStage => new PurchaseLock
            {
                UnlockType = UnLockType.LockType_Stage, num = goods.unlock_num, islock = StageManager.Instance.IsStageLevelWin(goods.unlock_num),
            },
            UnlockByAchievement => new PurchaseLock
            {
                UnlockType = UnLockType.LockType_Achievement, num = goods.unlock_num, islock = AchievementDone(goods.unlock_num),
            },
            UnlockByTask => new PurchaseLock { UnlockType = UnLockType.LockType_Task, num = 0, islock = false },
            _ => new PurchaseLock { UnlockType = UnLockType.NoType, num = 0, islock = false },
        };
        // A VIP weapon opens only for VIP players, once its own condition is met.
        if (answer.islock && vip && !VipController.Instance.isVip)
        {
            answer.islock = false;
            answer.UnlockType = UnLockType.LockType_VIP;
        }
        return answer;
    }

    private static bool OwnsWeapon(int weaponId)
    {
        foreach (WeaponData owned in StorageManager.Instance.weaponDict.Values)
            if (owned.weaponInfo != null && owned.weaponInfo.id == weaponId) return true;
        return false;
    }

    // Finished (2) or awarded (3); a missing row is not done.
    private static bool AchievementDone(int achievementId)
    {
        T_PlayerAchivement? row = DAO<T_PlayerAchivement>.GetInfoWithCondition(Constant.tbl_player_achivement,
            "player_id", UserRoleManager.Instance.CurrentPlayerId, "achive_id", achievementId);
        return row != null && row.status > 1;
    }
}
