namespace Vexlin;

/// <summary>The shop's unlock answer for one weapon goods id; <see cref="islock"/> true means it may be bought now.</summary>
public sealed class PurchaseLock
{
    public UnLockType UnlockType = UnLockType.NoType;
    /// <summary>The stage or achievement that unlocks it; 0 otherwise.</summary>
    public int num;
    public bool islock;
}
