using Vantor;

namespace Vexlin;

// What the lobby reads of the cumulative-pay tiers. Stand-in: the tier (status record 100011, from 1; above 6 when
// all six are claimed) and whether the player's total paid reaches the tier's promotion (41 to 46); the claim comes
// with the shop.
public sealed partial class PackageCumulativePay
{
    public const int StatusType = 100011;
    public const int startId = 41;

    /// <summary>A tier can be claimed: the total paid reaches it and not every tier is taken.</summary>
    public bool canGet
    {
        get
        {
            if (isAllFinished()) return false;
            promotion? tier = DAO<promotion>.GetById(startId + GetLevel());
            if (tier == null) return false;
            return LocalDataManager.Instance.GetValue("playerTotalPay", 0f) >= tier.recharge;
        }
    }

    /// <summary>The current tier, 0 to 5.</summary>
    public int GetLevel()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(StatusType);
        int state = record != null ? record.int1 : 1;
        return System.Math.Clamp(state - 1, 0, 5);
    }

    public bool isAllFinished()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(StatusType);
        return record != null && record.int1 > 6;
    }
}
