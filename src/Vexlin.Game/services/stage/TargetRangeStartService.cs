using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Start of a target-range battle: cost modes 0 and 1 (also a missing mode) take one energy point, others are free; no record.</summary>
public sealed class TargetRangeStartService : Singleton<TargetRangeStartService>
{
    /// <summary>"id", "pid" and "mode", as <see cref="StageStartService.stageStart"/>; the answer carries the player row alone.</summary>
    public void stageStart(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        StageStartFlow.Run(request, succ, fail, new StageStartFlow.StartRules
        {
            Family = SettlementKind.TargetRange,
            WaitOverlay = true,
            Cost = StageStartFlow.OneOrFree,
            AfterSync = stageId => VexSDKMgr.GetInstance().UmengManager.RewardStart(stageId, 1),
        });
}
