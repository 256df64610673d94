namespace Vexlin;

/// <summary>Stand-in for the player's rage mode: it records whether rage is on; nothing turns it on yet.</summary>
public sealed class BtManager : Singleton<BtManager>
{
    public bool isInBt;

    /// <summary>Ends rage mode when it is on.</summary>
    public void QuitBtState() => isInBt = false;
}
