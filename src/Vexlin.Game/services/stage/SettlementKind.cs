namespace Vexlin;

/// <summary>The families of game modes whose battles are settled, one end service each.</summary>
public enum SettlementKind
{
    /// <summary>Normal chapter stages (<see cref="StageEndService"/>).</summary>
    Stage,
    /// <summary>Reward mode (<see cref="RewardEndService"/>).</summary>
    Reward,
    /// <summary>Target range (<see cref="TargetRangeEndService"/>).</summary>
    TargetRange,
    /// <summary>Blacklist stages (<see cref="SpecialActionEndService"/>).</summary>
    SpecialAction,
    /// <summary>Multi-hit, final and activity stages (<see cref="MultipleStageEndService"/>).</summary>
    Multiple,
}
