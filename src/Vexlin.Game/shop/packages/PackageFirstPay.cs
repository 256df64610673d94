namespace Vexlin;

/// <summary>
/// Stand-in of the first-pay package: it answers from the player's first-pay status record whether the bundle was
/// bought. Its pop and its purchase come with the shop.
/// </summary>
public sealed class PackageFirstPay : PackageBase
{
    /// <summary>The status record's type; its first value is the state (0 not shown, 1 shown, 2 bought).</summary>
    public const int StatusType = 100012;
    public const int Bought = 2;

    public PackageFirstPay() : base(E_Package.FirstPay) { }

    /// <summary>True when the record exists and says bought.</summary>
    public bool HaveBuy()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(StatusType);
        return record != null && record.int1 == Bought;
    }
}
