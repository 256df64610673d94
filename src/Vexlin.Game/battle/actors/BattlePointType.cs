namespace Vexlin;

/// <summary>The kinds of points a hit on an enemy earns in the battle's assessment score.</summary>
public enum BattlePointType
{
    Hit = 0,
    HeadShot = 1,
    Break = 2,
    Execute = 3,
    Kill = 4,
}
