using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Records the phase reached in a tutorial in "player_Tutorial". The main tutorial keeps its progress in its status record instead.</summary>
public sealed class TutorialService : Singleton<TutorialService>
{
    public const string PlayerIdKey = "pid";
    public const string TutorialIdKey = "tutorial_id";
    public const string PhaseIdKey = "tutorialphase_id";

    /// <summary>
    /// Sets the phase of the tutorial named by the request ("pid", "tutorial_id", "tutorialphase_id"); a missing,
    /// empty or non-numeric value answers 10000. A tutorial without a row gets one. The system-failure callback is not used.
    /// </summary>
    public void RecordTutorial(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Record(requestParam)), true, false, succ, fail);

    private static JsonObject Record(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, PlayerIdKey, out int pid)
            || !ServiceUtil.TryGetRequiredInt(request, TutorialIdKey, out int tutorialId)
            || !ServiceUtil.TryGetRequiredInt(request, PhaseIdKey, out int phaseId))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null)
            return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        T_PlayerTutorial row = DAO<T_PlayerTutorial>.GetInfoWithCondition(TableName, "tutorial_id", tutorialId) ?? new T_PlayerTutorial();
        row.tutorial_id = tutorialId;
        row.tutorialphase_id = phaseId;
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, row);
        return ServiceUtil.SuccessAnswer(sync);
    }

    private const string TableName = "player_Tutorial";
}
