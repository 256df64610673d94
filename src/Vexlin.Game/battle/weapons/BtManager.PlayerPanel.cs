namespace Vexlin;

// What the control panel and the player's brain read of the rage mode.
public sealed partial class BtManager
{
    /// <summary>The rage button is shown.</summary>
    public bool isShowbtbtn;

    /// <summary>Stand-in for the rage button: rage mode counts as on; its timer, meter and effects come with the rage work.</summary>
    public void OpenBtState() => isInBt = true;
}
