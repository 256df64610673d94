using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The save of player 39 (level 3, 20 experience, 25 energy) with the design rows the start and end
/// services read: items of every kind a settlement grants, kill-gold curves, levels, chapters, stages of
/// every mode, achievements and daily tasks. Stage rows can be added per test before <see cref="StartSettlement"/>.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int GoldItem = 1000;
    public const int EnergyItem = 1011;
    public const int UngrantedCurrency = 900002;
    public const int GrenadeItem = 3001;
    public const int MedicalKit = 3002;
    public const int FragmentItem = 4001;
    public const int SteelItem = 5001;
    public const int CopperItem = 5002;
    public const int WidgetItem = 5003;
    public const int EquipmentBox = 2101;
    public const int EmptyBox = 2102;
    /// <summary>An equipment box of a colour with one material, <see cref="Tin"/>.</summary>
    public const int TinBox = 2103;
    public const int TinItem = 5004;
    public const int LootBox = 2201;
    public const int RifleItem = 102001;
    public const int Rev = 1101;
    public const int DropPackage = 77;

    /// <summary>Normal stage of chapter 1: gold base 100, 40 experience, series 1.</summary>
    public const int PlainStage = 100101;
    /// <summary>Normal stage of chapter 1 with awards of every kind.</summary>
    public const int AwardStage = 100102;

    /// <summary>The player tables changed and the daily-task mark raised since <see cref="StartSettlement"/>, in order.</summary>
    public readonly List<string> Events = new();
    private readonly List<object> stages = new();

    /// <summary>The design rows of the start and end services (see the type's summary).</summary>
    public BattleTestWorld WithSettlementRows() => Step<BattleTestWorld>("write the settlement rows", () =>
    {
        Design<Props>(
            new { id = GoldItem, type = 0 }, new { id = EnergyItem, type = 0 }, new { id = UngrantedCurrency, type = 0 },
            new { id = GrenadeItem, type = 3 }, new { id = MedicalKit, type = 3 }, new { id = FragmentItem, type = 4 },
            new { id = SteelItem, type = 5, color = 2, sub_type = 1 }, new { id = CopperItem, type = 5, color = 2, sub_type = 2 },
            new { id = WidgetItem, type = 5, color = 2, sub_type = 6 },
            new { id = EquipmentBox, type = 21, color = 2 }, new { id = EmptyBox, type = 21, color = 9 },
            new { id = TinItem, type = 5, color = 4, sub_type = 3 }, new { id = TinBox, type = 21, color = 4 },
            new { id = LootBox, type = 22 }, new { id = RifleItem, type = 1 });
        Design<PropsRev>(new { id = Rev, star = 2, appraise = 3, level = 5, widget_level = 4 });
        Design<LootItem>(
            new { id = 1, pkg_id = LootBox, mode = 1, item_id = RifleItem, item_rev_id = Rev, min = 1, max = 1 },
            new { id = 2, pkg_id = DropPackage, mode = 1, item_id = SteelItem, min = 2, max = 2 },
            new { id = 3, pkg_id = DropPackage, mode = 1, item_id = RifleItem, item_rev_id = Rev, min = 1, max = 1 });
        Design<Clearing>(
            new { id = 1, K1 = 1f, K2 = 2f, K3 = 1f }, new { id = 2, K1 = 1f, K2 = 2f, K3 = 1.25f },
            new { id = 3, K1 = 1f, K2 = 2f, K3 = 1.75f }, new { id = 5, K1 = 1f, K2 = 2f, K3 = 1f },
            new { id = 9, K1 = 1f, K2 = 1f, K3 = 1f });
        Design<ActorUpgrade>(
            new { id = 1, exp = 100 }, new { id = 2, exp = 100, reward = 5 }, new { id = 3, exp = 100, reward = 10 },
            new { id = 4, exp = 100, reward = 20 }, new { id = 5, exp = 100, reward = 30 });
        Design<Chapter>(
            new { id = 1, name = "c1", mod1 = 60, mod2 = 80, atm_gem_max1 = 10 },
            new { id = 2, name = "c2", mod1 = 70, mod2 = 90 },
            new { id = 3, name = "c3", mod1 = 75, mod2 = 100 },
            new { id = 4, name = "c4", mod1 = 0, mod2 = 110 });
        Design<Achivement>(
            new { id = 1, type = 13, param1 = 1000 }, new { id = 2, type = 14, param1 = 1000 },
            new { id = 3, type = 11, param1 = 1, param2 = 1 });
        var tasks = new List<object>();
        int taskId = 1;
        foreach (int type in new[] { 41, 44, 42, 34, 43, 33, 38, 39, 45, 46 })
            tasks.Add(new { id = taskId++, type, progress_type = 1, param2 = 1000 });
        Design<DailyTask>(tasks.ToArray());
        Stages(
            new { id = PlainStage, chapter_id = 1, stage_no = 1, level = 1, series_id = 1, gold_base = 100, exp = 40, atm_gem1 = 4 },
            new { id = AwardStage, chapter_id = 1, stage_no = 2, level = 1, series_id = 2, gold_base = 100, exp = 40, req_stage_level_id = PlainStage,
                award1 = GrenadeItem + ";1;2", award2 = SteelItem + ";0;3", award3 = GoldItem + ";1;50", award4 = EnergyItem + ";1;5",
                award5 = UngrantedCurrency + ";1;5", award6 = EquipmentBox + ";1;1" });
        return this;
    });

    /// <summary>Adds stage rows (anonymous objects of <see cref="StageLevel"/> columns); call before <see cref="Start"/>.</summary>
    public void Stages(params object[] rows) => stages.AddRange(rows);

    /// <summary>
    /// Opens the save with the stage rows, the player's profile from its rows, the tutorial at <paramref name="phase"/>
    /// by its saved record (over by default), the daily tasks and the table listeners; again after a
    /// <see cref="Restart()"/> for a new run on the same save.
    /// </summary>
    public void StartSettlement(TutorialPhase phase = TutorialPhase.End) => Step("start the settlement save", () =>
    {
        Design<StageLevel>(stages.ToArray());
        Start();
        WithProfile();
        AtPhase(phase);
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.RepeatPassLevelAwardRate] = 0.5f;
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.EnergyMax] = 30f;
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.BaseAmplitudePower] = 1f;
        DeviceClock.Set(new DateTime(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        VexSDKMgr.GetInstance().InitALLSDK();
        DailyTaskService.Instance.InitDailyTaskService(null);
        Exec("insert or ignore into player_achivement values (39, 1, 1, 0, 0, 0), (39, 2, 1, 0, 0, 0), (39, 3, 1, 0, 0, 0)");
        foreach (string table in new[] { "player_daily_task", "player_money", "player", "player_stage_level", "player_achivement" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                Events.Add(table);
                return null;
            });
        EventDispatcher.RegEvent(UIEventKeyDef.UI_DailyTask_Red, (_, _) =>
        {
            Events.Add("red");
            return null;
        });
    });

    /// <summary>A settlement request as the battle writes it; kill types 2 to 10 report no kills unless given.</summary>
    public static Dictionary<string, string> Request(int stage, int win, string killAward = "1=0", string result = "1=5|0|1,2=3|0|1,3=0|0|0",
        string props = "", int score = 0, int hs = 0, int kills = 0, string mk1 = "0", int chest = 0, int limb = 0, int breath = 0) => new()
    {
        ["id"] = stage.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["win"] = win.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["time"] = "61.5",
        ["result"] = result,
        ["props"] = props,
        ["score"] = score.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["hs"] = hs.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["mk1"] = mk1,
        ["kills"] = kills.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["killgem"] = "0",
        ["killAward"] = killAward,
        ["pid"] = "39",
        ["chestkill"] = chest.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["limbakill"] = limb.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["HoldBreath"] = breath.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Sends the request to the end service of the family, after its start as the start service leaves it (the battle
    /// open for its one settlement), and answers what it came to.
    /// </summary>
    public static ServiceReply End(SettlementKind kind, Dictionary<string, string>? request)
    {
        StageStarts.Open(request != null && request.TryGetValue("id", out string? id) && int.TryParse(id, out int stage) ? stage : 0, kind);
        return EndWithoutStart(kind, request);
    }

    /// <summary>Sends the request to the end service of the family as it stands, and answers what it came to.</summary>
    public static ServiceReply EndWithoutStart(SettlementKind kind, Dictionary<string, string>? request)
    {
        var reply = new ServiceReply();
        switch (kind)
        {
            case SettlementKind.Stage: StageEndService.Instance.stageEnd(request, reply.Succ, reply.Fail, null); break;
            case SettlementKind.Reward: RewardEndService.Instance.stageEnd(request, reply.Succ, reply.Fail, null); break;
            case SettlementKind.TargetRange: TargetRangeEndService.Instance.stageEnd(request, reply.Succ, reply.Fail, null); break;
            case SettlementKind.SpecialAction: SpecialActionEndService.Instance.stageEnd(request, reply.Succ, reply.Fail, null); break;
            default: MultipleStageEndService.Instance.stageEnd(request, reply.Succ, reply.Fail, null); break;
        }
        return reply;
    }

    /// <summary>The stage's record as its start service writes it before the battle, whichever stages the player won.</summary>
    public void Started(int stage) =>
        Exec("insert or ignore into player_stage_level (player_id, stage_level_id, status, stars, times, score, day, reset, sc) values (39, ?, 0, '', 0, 0, ?, 0, 0)",
            stage, TimeUtil.GetDayOfYear());

    /// <summary>The entries of an answer's list as "id:count" ("id:count:rev" when the entry has a grade).</summary>
    public static string[] Entries(JsonNode? data, string list) =>
        data?[list] is JsonArray entries
            ? entries.Select(e => e!["rev"] is JsonNode rev
                ? (string)e["id"]!.ToString() + ":" + e["count"]!.ToString() + ":" + rev.ToString()
                : e!["id"]!.ToString() + ":" + e["count"]!.ToString()).ToArray()
            : Array.Empty<string>();

    public T_PlayerStageLevel StageRecord(int stage) =>
        DAO<T_PlayerStageLevel>.GetInfoWithCondition("player_stage_level", "player_id", Pid, "stage_level_id", stage)!;

    public int DailyProgress(int type) => (int)Scalar("select param2 from player_daily_task where task_id=?", TaskId(type));

    private static int TaskId(int type) => Array.IndexOf(new[] { 41, 44, 42, 34, 43, 33, 38, 39, 45, 46 }, type) + 1;

    /// <summary>The analytics events sent so far, as "name,key,value".</summary>
    public static string[] Analytics() =>
        Vexlin.Engine.Java.JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnEvent")
            .Select(c => string.Join(",", c.Args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)))).ToArray();

    public long Gold => Scalar("select gold from player_money where player_id=39");

    /// <summary>Whether the shared wait overlay is up.</summary>
    public static bool Waiting => SceneObject.FindAll(o => o.GetComponent<SimpleAlertWidget1>() != null && o.ActiveSelf).Count() > 0;
}
