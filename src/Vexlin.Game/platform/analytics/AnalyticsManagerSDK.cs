namespace Vexlin;

/// <summary>The analytics bridge: counts and reports the player's milestones.</summary>
public sealed partial class AnalyticsManagerSDK
{
    /// <summary>Reports the diamonds a level-up earned ("earn_diamond_level" with "count" and "level"); the mode is not sent.</summary>
    public void OnEarnDiamondLevelUp(int count, GlobalMiscData.GameMode mode, int levelId) =>
        Debug.Log("earn_diamond_level count=" + count + " level=" + levelId);
}
