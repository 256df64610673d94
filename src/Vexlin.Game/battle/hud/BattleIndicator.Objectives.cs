namespace Vexlin;

// Stand-in for the execution counter of the objective labels: it keeps the count; the labels come with the battle HUD.
public sealed partial class BattleIndicator
{
    /// <summary>Executions so far, as the execution objective last reported them.</summary>
    public int executenum;

    public void SetExcuteNUm(int count) => executenum = count;
}
