using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// What a settlement request may ask: its own start, the stage's own objectives, and no more kills than the stage holds.
public sealed partial class StageSettlement
{
    // The stage id bands of the reward stages and the target ranges.
    private const int RewardBand = 3, TargetRangeBand = 4;

    // Each stored start is paid once: an end without its start, or a second end of it, pays nothing. The modes that
    // settle against the newest stage read no stage id, so only a start of their own mode or of their stages opens them.
    private bool StartIsOpen() => kind switch
    {
        SettlementKind.Reward => StageStarts.IsOpenFor(kind, RewardBand),
        SettlementKind.TargetRange => StageStarts.IsOpenFor(kind, TargetRangeBand),
        _ => StageStarts.IsOpen(req.StageId),
    };

    // The objectives are the stage's own: an id the design does not list for it would be stored as a star. A stage
    // the design lists no objectives for is not checked.
    private static bool HasObjectives(int stageId, IEnumerable<string> ids)
    {
        List<LevelResult>? own = DAO<LevelResult>.GetInfosWithCondition(nameof(LevelResult), "level_id", stageId);
        if (own == null || own.Count == 0) return true;
        var known = new HashSet<string>(own.ConvertAll(o => ServiceUtil.Text(o.id)), StringComparer.Ordinal);
        foreach (string id in ids)
            if (!known.Contains(id)) return false;
        return true;
    }

    // No kind of kill, no kill count, and no sum of the kinds can pass the number of enemies the played stage's layout
    // can bring: the battle prices each kill under one kind at most.
    private bool MoreKillsThanTheStageHolds(int playedStage)
    {
        long? most = StageKillLimit.MostEnemies(playedStage);
        if (most == null) return false;
        long all = 0;
        foreach (int count in req.Kills.Values) all += count;
        return all > most || req.KillCount > most || req.ChestKills > most || req.LimbKills > most;
    }
}
