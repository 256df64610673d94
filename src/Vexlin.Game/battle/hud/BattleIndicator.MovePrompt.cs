namespace Vexlin;

// What the move prompt sets on the indicator.
public sealed partial class BattleIndicator
{
    public bool IsKillAll;
    public bool IsLeveltype;
    public bool IsKilltarget;
}
