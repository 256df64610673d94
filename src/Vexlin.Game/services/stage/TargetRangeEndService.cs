using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// Settlement of a target-range battle: as the reward mode, but the gold base of a win is the newest unlocked
/// normal stage's own, and no completion daily task is advanced.
/// </summary>
public sealed class TargetRangeEndService : Singleton<TargetRangeEndService>
{
    /// <summary>
    /// Settles the battle from the settlement request ("id", "win", "result", "pid", "killAward", "mk1",
    /// "chestkill", "limbakill", "HoldBreath"; optional "score", "hs", "kills", "props"). <paramref name="succ"/>
    /// gets the answer's "data" ("awards", "killAwards") once the rows are stored; <paramref name="fail"/> gets
    /// the code of a refusal (10000, 2, 702, 5, 10002) after its dialog, and nothing is kept.
    /// <paramref name="sysFail"/> is not used.
    /// </summary>
    public void stageEnd(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageSettlement.Settle(SettlementKind.TargetRange, requestParam, succ, fail);
}
