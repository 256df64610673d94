using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The stage manager's start-up: the table events it follows and the reward stage on offer.
public sealed partial class StageManager
{
    private bool _listening;

    /// <summary>
    /// Follows the three stage tables' changes and reads the reward stage on offer; the result mirrors are
    /// read by the player-data start-up.
    /// </summary>
    public bool Init()
    {
        if (!_listening)
        {
            EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_stage_level), OnStageLevelChange);
            EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_gve_stage), OnGveStageLevelChange);
            EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_multiple_stage), OnMultipleStageChange);
            _listening = true;
        }
        stageResultDict ??= new();
        multipleStageDict ??= new();
        CurrentRewardStagelevel = new StageLevel();
        CurrentMultipStagelevel = new StageLevel();
        InitRewardStage();
        return true;
    }

    /// <summary>The reward-mode stage on offer is the one stored under "RewardModelLevel"; none when no such row.</summary>
    public void InitRewardStage() => CurrentRewardStagelevel = DAO<StageLevel>.GetById(Preferences.GetInt(RewardModelKey, 0));
}
