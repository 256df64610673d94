using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

// The progress record: the player's status record of type 300 (phase, step, finished flag).
public sealed partial class TutorialManager
{
    /// <summary>The status-record type that holds the tutorial's progress.</summary>
    public const int ProgressRecordType = 300;

    /// <summary>
    /// Writes the progress record (phase, step, "1" for <paramref name="isEnd"/>). Uses no state of a manager; the
    /// answer is not waited for and a failed write keeps the old record.
    /// </summary>
    public static void TutorialSave(TutorialPhase tutorialPhase, int step, bool isEnd)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = Text(LocalDataManager.Instance.GetCurLoginedActorId()),
            ["type"] = Text(ProgressRecordType),
            ["Int_1"] = Text((int)tutorialPhase),
            ["Int_2"] = Text(step),
            ["Int_3"] = isEnd ? "1" : "0",
            ["Int_4"] = "0",
            ["Int_5"] = "0",
            ["Int_6"] = "0",
        };
        module_state.Instance.UpdateModule_State(request, _ => { }, null, null);
    }

    /// <summary>The saved step of <paramref name="current"/>: the record's step while it names that phase, else 0.</summary>
    internal static int RestoredStep(TutorialPhase current)
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(ProgressRecordType);
        return record != null && record.int1 == (int)current ? record.int2 : 0;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
