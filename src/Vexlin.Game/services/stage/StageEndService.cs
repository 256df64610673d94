using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>
/// Settlement of a normal chapter stage: kill gold on the stage's full gold base, the stage gold (the replay
/// share after the first win), experience, stars and best score in the stage record, items used, drops and
/// stage awards, achievements and daily tasks. A lost stage pays nothing.
/// </summary>
public sealed class StageEndService : Singleton<StageEndService>
{
    /// <summary>
    /// Settles the battle from the settlement request ("id", "win", "result", "pid", "killAward", "mk1",
    /// "chestkill", "limbakill", "HoldBreath"; optional "score", "hs", "kills", "props"). <paramref name="succ"/>
    /// gets the answer's "data" ("awards", "killAwards") once the rows are stored; <paramref name="fail"/> gets
    /// the code of a refusal (10000, 2, 702, 5, 10002) after its dialog, and nothing is kept.
    /// <paramref name="sysFail"/> is not used.
    /// </summary>
    public void stageEnd(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageSettlement.Settle(SettlementKind.Stage, requestParam, succ, fail);
}
