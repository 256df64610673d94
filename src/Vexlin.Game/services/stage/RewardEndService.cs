using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// Settlement of a reward-mode battle, measured against the newest unlocked normal stage (experience, awards,
/// series, gold pig, the kill-gold base of a loss) and the chapter shown in the lobby (its mod1 is the gold base
/// of a win). It keeps no stage record; a loss pays its kills.
/// </summary>
public sealed class RewardEndService : Singleton<RewardEndService>
{
    /// <summary>
    /// Settles the battle from the settlement request ("id", "win", "result", "pid", "killAward", "mk1",
    /// "chestkill", "limbakill", "HoldBreath"; optional "score", "hs", "kills", "props"). <paramref name="succ"/>
    /// gets the answer's "data" ("awards", "killAwards") once the rows are stored; <paramref name="fail"/> gets
    /// the code of a refusal (10000, 2, 702, 5, 10002) after its dialog, and nothing is kept.
    /// <paramref name="sysFail"/> is not used.
    /// </summary>
    public void stageEnd(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageSettlement.Settle(SettlementKind.Reward, requestParam, succ, fail);
}
