namespace Vexlin;

/// <summary>Stand-in for the player's rage mode: it records whether rage is on, counts the rage bullets the weapons take and use and the battle's rage uses; nothing turns rage on or counts a use yet.</summary>
public sealed partial class BtManager : Singleton<BtManager>
{
    public bool isInBt;

    /// <summary>Shots fired in rage mode (the rage mode's bullet count goes down by these).</summary>
    public int reducedBullets;

    /// <summary>Rage bullets used up by hits and misses.</summary>
    public int usedBullets;

    /// <summary>Rage-mode uses of this battle; the battle-end analytics read and clear it.</summary>
    public int BtUse;

    /// <summary>Clears the battle's rage-mode uses.</summary>
    public void ClearBtCount() => BtUse = 0;

    /// <summary>Ends rage mode when it is on.</summary>
    public void QuitBtState() => isInBt = false;

    public void ReduceBtBullet() => reducedBullets++;

    public void UseBtBullet() => usedBullets++;
}
