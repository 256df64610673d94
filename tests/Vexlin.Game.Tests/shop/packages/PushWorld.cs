using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>
/// The lobby scene on a real save with promotion rows 1 to 8 that a test shapes: every row qualifies for nothing
/// unless the test gives it columns. The push manager is started with its per-frame update on the root object.
/// </summary>
internal sealed class PushWorld : IDisposable
{
    public BattleTestWorld Store { get; } = BattleTestWorld.Create();

    public BattleTestWorld World => Store;

    /// <summary>Rows 1 to 8; <paramref name="rows"/> replace the plain row of their id (each has an "id").</summary>
    public PushWorld(params object[] rows)
    {
        var table = new List<object>();
        for (int id = 1; id <= 8; id++)
            table.Add(rows.FirstOrDefault(r => (int)r.GetType().GetProperty("id")!.GetValue(r)! == id)
                ?? new { id, inlevel = "0", outlevel = "0", name = "promotion_name_" + id });
        World.Design<promotion>(table.ToArray());
    }

    /// <summary>Starts the save, the lobby and the push manager; the tutorial is over.</summary>
    public PushWorld Start(long gold = 100000, long diamonds = 1000)
    {
        GameRoot.StartUpOnCreation = false;
        Store.StartLobby(gold, diamonds);
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        PushgitManager.Instance.Init();
        Run(2);
        return this;
    }

    public void Run(int frames = 40) => Store.Run(frames);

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

    public static PlayerModuleStatus? Status(int type) => UserRoleManager.Instance.GetPlayerModuleStatus(type);

    public void Dispose() => Store.Dispose();
}
