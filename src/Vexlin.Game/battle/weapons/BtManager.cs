namespace Vexlin;

/// <summary>Stand-in for the player's rage mode: it records whether rage is on and counts the rage bullets the weapons take and use; nothing turns rage on yet.</summary>
public sealed class BtManager : Singleton<BtManager>
{
    public bool isInBt;

    /// <summary>Shots fired in rage mode (the rage mode's bullet count goes down by these).</summary>
    public int reducedBullets;

    /// <summary>Rage bullets used up by hits and misses.</summary>
    public int usedBullets;

    /// <summary>Ends rage mode when it is on.</summary>
    public void QuitBtState() => isInBt = false;

    public void ReduceBtBullet() => reducedBullets++;

    public void UseBtBullet() => usedBullets++;
}
