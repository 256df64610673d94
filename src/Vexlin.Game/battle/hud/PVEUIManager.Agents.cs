namespace Vexlin;

// Stand-in for the gas-mask level's flag that the death-state behaviour reads; nothing sets it yet.
public sealed partial class PVEUIManager
{
    /// <summary>Stand-in: the gas-mask level's task page has closed (set by the battle pages; nothing sets it yet).</summary>
    public bool IsPutMaskLevel;
}
