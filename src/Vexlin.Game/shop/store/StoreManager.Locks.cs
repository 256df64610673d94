namespace Vexlin;

// Whether a weapon may be bought now.
public sealed partial class StoreManager
{
    /// <summary>Stand-in until the weapon locks are built: every weapon may be bought ({NoType, 0, true}).</summary>
    public PurchaseLock IsLockPurchase(int id) => new() { UnlockType = UnLockType.NoType, num = 0, islock = true };
}
