using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The lobby scene on the save with promotion rows 1 to 8 that a test shapes: every row qualifies for nothing
/// unless the test gives it columns. The push manager is started with its per-frame update on the root object.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>Rows 1 to 8; <paramref name="rows"/> replace the plain row of their id (each has an "id").</summary>
    public BattleTestWorld WithPromotions(params object[] rows) => Step<BattleTestWorld>("write the promotions", () =>
    {
        var table = new List<object>();
        for (int id = 1; id <= 8; id++)
            table.Add(rows.FirstOrDefault(r => (int)r.GetType().GetProperty("id")!.GetValue(r)! == id)
                ?? new { id, inlevel = "0", outlevel = "0", name = "promotion_name_" + id });
        Design<promotion>(table.ToArray());
        return this;
    });

    /// <summary>Starts the save, the lobby and the push manager, the tutorial at <paramref name="phase"/> (over by default).</summary>
    public BattleTestWorld StartPush(long gold = 100000, long diamonds = 1000, TutorialPhase phase = TutorialPhase.End) => Step<BattleTestWorld>("start the push manager", () =>
    {
        GameRoot.StartUpOnCreation = false;
        StartLobby(gold, diamonds);
        AtPhase(phase);
        PushgitManager.Instance.Init();
        Run(2);
        return this;
    });

    public static PushgitManager Push => PushgitManager.Instance;

    /// <summary>The promotion ids of the pack pages on screen, in opening order.</summary>
    public static int[] Shown() =>
        PageManager.Instance.GetPopPages().OfType<PackagePopPage>()
            .Where(p => p != null && p.SceneObject.ActiveSelf && p.pt != null).Select(p => p.pt!.id).ToArray();

    /// <summary>Writes player rows through the player-data writer, as a service answer would.</summary>
    public static void Write(params SqlDataBase[] rows)
    {
        JsonObject sync = ServiceUtil.NewSync();
        foreach (SqlDataBase row in rows) ServiceUtil.AddUpdateRow(sync, row);
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
    }

    public static void Won(int stage)
    {
        Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = stage, status = 1, stars = "" });
        StageManager.Instance.InitStageResultData();
    }

    public static PlayerModuleStatus? ModuleStatus(int type) => UserRoleManager.Instance.GetPlayerModuleStatus(type);
}
