namespace Vexlin;

/// <summary>
/// The stage's guard time: for its <c>StageLevel.guardtime</c> seconds of game time after the battle start
/// (the level manager's start time), waves on the global hit rate cannot hurt the player, zombie impacts
/// show nothing and the player's heart rate ignores hits.
/// </summary>
internal static class BattleGuard
{
    public static bool IsRunning()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        StageLevel? stage = SectionManager.Instance.stageLevel;
        if (level == null || stage == null) return false;
        return Vexlin.Engine.Time.TimeSinceStart - level.GameStartTime <= stage.guardtime;
    }
}
