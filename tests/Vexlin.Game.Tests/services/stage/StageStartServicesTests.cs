/*
 * Checks the services that start a stage: what energy they charge, which stages they refuse, which
 * records they create and what they report. Of maps a short name to a service method, and Call
 * builds the request and collects the outcome in a ServiceReply, so one theory can run the same
 * case through many services. Results are then read from the stored player, table rows, analytics
 * entries and the waiting overlay. Refusals are checked by comparing snapshots of the world taken
 * before and after the call.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vantor;
using Vexlin.Game.Tests.Battle;
using Xunit;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class StageStartServicesTests : IDisposable
{
    private const int ContractStage = 800003;
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    /// <summary>
    /// The contract stage sits in chapter 1 and names AwardStage as its requirement, which lets the
    /// tests tell the chapter's opening apart from the stage's own requirement.
    /// </summary>
    public StageStartServicesTests()
    {
        w.Stages(new { id = StageStartService.FirstStageId, chapter_id = 0, level = 1 },
            new { id = ContractStage, chapter_id = 1, level = 1, req_stage_level_id = BattleTestWorld.AwardStage },
            new { id = 500101, chapter_id = 1, level = 1 }, new { id = 200105, chapter_id = 1, level = 1 });
        w.StartSettlement();
    }

    public void Dispose() => w.Dispose();

    private delegate void Start(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail);

    /// <summary>
    /// An unknown name throws, so a mistyped data row fails its test instead of quietly running
    /// another service.
    /// </summary>
    private static Start Of(string service) => service switch
    {
        "stage" => StageStartService.Instance.stageStart,
        "stageAD" => StageStartService.Instance.stageStartAD,
        "multiple" => MultipleStageStartService.Instance.stageStart,
        "multipleAD" => MultipleStageStartService.Instance.stageStartAD,
        "special" => SpecialActionStartService.Instance.stageStart,
        "specialAD" => SpecialActionStartService.Instance.stageStartAD,
        "reward" => RewardStartService.Instance.stageStart,
        "rewardAD" => RewardStartService.Instance.stageStartAD,
        "target" => TargetRangeStartService.Instance.stageStart,
        _ => throw new ArgumentException(service),
    };

    /// <summary>
    /// A null mode leaves the key out of the request altogether, which the services accept, unlike
    /// a mode that is no number.
    /// </summary>
    private ServiceReply Call(string service, int stage, string? mode, int pid = BattleTestWorld.Pid)
    {
        var request = new Dictionary<string, string> { ["id"] = stage.ToString(), ["pid"] = pid.ToString() };
        if (mode != null) request["mode"] = mode;
        var reply = new ServiceReply();
        Of(service)(request, reply.Succ, reply.Fail, null);
        return reply;
    }

    private void SetEp(int ep) => w.Exec("update player set ep=? where id=39", ep);

    /// <summary>
    /// The same mode has a different price in each service: mode 2 costs 2 for stage, nothing for
    /// multiple, and mode 0 costs 1 for stage but 2 for multiple. A price above the stored energy
    /// still starts the stage and takes nothing, so 1 energy against a price of 2 stays 1 and goes
    /// neither to 0 nor below. The first stage and the AD forms are free.
    /// </summary>
    [Theory]
    // service, energy, cost mode, stage, energy after
    [InlineData("stage", 5, "0", BattleTestWorld.PlainStage, 4)]
    [InlineData("stage", 5, "1", BattleTestWorld.PlainStage, 4)]
    [InlineData("stage", 5, "2", BattleTestWorld.PlainStage, 3)]
    [InlineData("stage", 5, null, BattleTestWorld.PlainStage, 4)]
    [InlineData("stage", 1, "2", BattleTestWorld.PlainStage, 1)]
    [InlineData("stage", 0, "0", BattleTestWorld.PlainStage, 0)]
    [InlineData("stage", 5, "2", StageStartService.FirstStageId, 5)]
    [InlineData("multiple", 5, "1", 500101, 4)]
    [InlineData("multiple", 5, "0", 500101, 3)]
    [InlineData("multiple", 5, "2", 500101, 5)]
    [InlineData("multiple", 1, "0", 500101, 1)]
    [InlineData("special", 5, "2", 200105, 3)]
    [InlineData("special", 5, "0", 200105, 3)]
    [InlineData("special", 1, "2", 200105, 1)]
    [InlineData("reward", 5, "0", BattleTestWorld.PlainStage, 4)]
    [InlineData("reward", 5, "1", BattleTestWorld.PlainStage, 4)]
    [InlineData("reward", 5, "2", BattleTestWorld.PlainStage, 5)]
    [InlineData("target", 5, null, BattleTestWorld.PlainStage, 4)]
    [InlineData("target", 5, "2", BattleTestWorld.PlainStage, 5)]
    [InlineData("stageAD", 5, "0", BattleTestWorld.PlainStage, 5)]
    [InlineData("multipleAD", 5, "0", 500101, 5)]
    [InlineData("specialAD", 5, "2", 200105, 5)]
    [InlineData("rewardAD", 5, "1", BattleTestWorld.PlainStage, 5)]
    public void EachStartChargesItsEnergyByCostModeAndNeverRefusesForLackOfIt(string service, int ep, string? mode, int stage, int after)
    {
        SetEp(ep);

        ServiceReply reply = Call(service, stage, mode);

        Assert.Equal(0, reply.Code);
        Assert.Equal(after, w.StoredEp);
    }

    /// <summary>
    /// None of these can start for a player without won stages.
    /// </summary>
    [Theory]
    [InlineData("stage", BattleTestWorld.AwardStage)]
    [InlineData("stageAD", BattleTestWorld.AwardStage)]
    [InlineData("stage", ContractStage)]
    [InlineData("stage", 800099)]
    public void AStageTheProgressDoesNotOpenIsRefusedAndChangesNothing(string service, int stage)
    {
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = Call(service, stage, "0");

        Assert.Equal(ServiceCode.BadRequest, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
        // Ending the refused stage must fail as well, which shows that the refusal left no started
        // battle to settle.
        Assert.Equal(ServiceCode.BadRequest, BattleTestWorld.EndWithoutStart(SettlementKind.Stage, BattleTestWorld.Request(stage, 1)).Code);
    }

    /// <summary>
    /// Crosses nine service names with three ids that no design row holds, one of them negative,
    /// giving 27 cases.
    /// </summary>
    public static TheoryData<string, int> UndesignedStages()
    {
        var rows = new TheoryData<string, int>();
        foreach (string service in new[] { "stage", "stageAD", "multiple", "multipleAD", "special", "specialAD", "reward", "rewardAD", "target" })
            foreach (int stage in new[] { 1, -200102, 200199 })
                rows.Add(service, stage);
        return rows;
    }

    /// <summary>
    /// Mode 2 is free in several of these services, so the refusal cannot depend on a price being
    /// due.
    /// </summary>
    [Theory]
    [MemberData(nameof(UndesignedStages))]
    public void AStageTheDesignDoesNotHoldIsRefusedByEveryStartAndOpensNoSettlement(string service, int stage)
    {
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = Call(service, stage, "2");

        Assert.Equal(ServiceCode.BadRequest, reply.Code);
        Assert.False(reply.Succeeded);
        Assert.Equal(before, ServiceReply.Snapshot(w));
        Assert.False(StageStarts.IsOpen(null), "a refused start opens no battle to settle");
    }

    /// <summary>
    /// A row with status 1 counts as won. PlainStage alone is not enough for AwardStage; the win of
    /// the first stage has to be there too.
    /// </summary>
    [Fact]
    public void AStageOpensOnceTheFirstBattleAndTheStageItRequiresAreWon()
    {
        w.Exec("insert into player_stage_level (player_id, stage_level_id, status, stars) values (39, ?, 1, '')", BattleTestWorld.PlainStage);
        Assert.Equal(ServiceCode.BadRequest, Call("stage", BattleTestWorld.AwardStage, "0").Code);

        w.Exec("insert into player_stage_level (player_id, stage_level_id, status, stars) values (39, ?, 1, '')", StageStartService.FirstStageId);

        Assert.Equal(0, Call("stage", BattleTestWorld.AwardStage, "0").Code);
        // The contract page draws its missions from the whole open chapter.
        Assert.Equal(0, Call("stage", ContractStage, "0").Code);
    }

    /// <summary>
    /// By the energy table, mode 0 costs 1 for stage, 2 for multiple, 2 for special and 1 for
    /// reward, so the starting 25 would drop if the flag were ignored by any of them.
    /// </summary>
    [Fact]
    public void TheUnlimitedEnergyPeriodChargesNothing()
    {
        PushgitManager.Instance.IsMaxEp = true;
        foreach (string service in new[] { "stage", "multiple", "special", "reward", "target" })
            Assert.Equal(0, Call(service, BattleTestWorld.PlainStage, "0").Code);
        Assert.Equal(25, w.StoredEp);
    }

    /// <summary>
    /// With the energy at 0 beforehand, the report depends only on the service. Among the AD forms
    /// multipleAD reports and the others do not, so the expectation cannot be derived from the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("stage", true)]
    [InlineData("stageAD", false)]
    [InlineData("multiple", true)]
    [InlineData("multipleAD", true)]
    [InlineData("special", true)]
    [InlineData("specialAD", false)]
    [InlineData("reward", true)]
    [InlineData("rewardAD", false)]
    [InlineData("target", false)]
    public void AStartThatLeavesNoEnergyReportsItWhereTheModeDoes(string service, bool reported)
    {
        SetEp(0);

        Call(service, 200105, "0");

        Assert.Equal(reported, BattleTestWorld.Analytics().Contains("UseUpEp,UseUpEp,200105"));
    }

    /// <summary>
    /// The first round pins the rows as created. The update then gives them values that creation
    /// would never produce, so a second start that rebuilt or recounted a row would show: the
    /// multiple count stays 4 rather than becoming 1 or 5, and the special stage's day stays 12
    /// rather than returning to 69.
    /// </summary>
    [Fact]
    public void TheRecordsAreMadeOnTheFirstStartAndKeptOnTheNext()
    {
        Call("stage", BattleTestWorld.PlainStage, "0");
        Call("multiple", 500101, "1");
        Call("special", 200105, "2");
        Assert.Equal("39|100101|0||0|0|69|0|0", Row<T_PlayerStageLevel>("player_stage_level"));
        Assert.Equal("39|500101|1|0|0", Row<T_PlayerMultipleStage>("player_multiple_stage"));
        Assert.Equal("39|200105|69|0|0", Row<T_PlayerGveStage>("player_gve_stage"));

        w.Exec("update player_stage_level set status=1, stars='{\"1\":1}', score=900, reset=2, times=3");
        w.Exec("update player_multiple_stage set count=4");
        w.Exec("update player_gve_stage set count=2, score=77, day=12");
        Call("stage", BattleTestWorld.PlainStage, "0");
        Call("multipleAD", 500101, "1");
        Call("special", 200105, "2");

        Assert.Equal("39|100101|1|{\"1\":1}|3|900|69|2|0", Row<T_PlayerStageLevel>("player_stage_level"));
        Assert.Equal("39|500101|4|0|0", Row<T_PlayerMultipleStage>("player_multiple_stage"));
        Assert.Equal("39|200105|12|2|77", Row<T_PlayerGveStage>("player_gve_stage"));
    }

    /// <summary>
    /// Without a type 2 row the start succeeds in reporting but creates no counter. With int1 at 3
    /// the next start makes it 4, and the one after leaves it at 4.
    /// </summary>
    [Fact]
    public void TheRewardStartCountsOnlyAnExistingStatusRecordUpToFourAndIsReported()
    {
        Call("reward", BattleTestWorld.PlainStage, "0");
        Assert.Equal(0, w.Count("select * from player_module_status where type=2"));

        w.Exec("insert into player_module_status values (39, 2, 3, 0, 0, 0, 0, 0)");
        Call("reward", BattleTestWorld.PlainStage, "0");
        Assert.Equal(4, w.Scalar("select int1 from player_module_status where type=2"));
        Call("rewardAD", BattleTestWorld.PlainStage, "0");
        Assert.Equal(4, w.Scalar("select int1 from player_module_status where type=2"));

        // One report per call is expected, including the first, which counted nothing.
        Assert.Equal(3, BattleTestWorld.Analytics().Count(e => e.StartsWith("RewardStartCount,", StringComparison.Ordinal)));
        Assert.Equal(0, w.Count("select * from player_stage_level"));
    }

    /// <summary>
    /// The last column is whether the overlay is up after a successful start; multiple leaves it
    /// down.
    /// </summary>
    [Theory]
    [InlineData("stage", true)]
    [InlineData("multiple", false)]
    [InlineData("reward", true)]
    [InlineData("target", true)]
    public void ARefusedStartChangesNothingTellsTheCallerAndLowersItsOverlay(string service, bool overlay)
    {
        string before = ServiceReply.Snapshot(w);
        // In order: no request, no id, an empty pid, a mode that is no number, and a player who
        // does not exist. The first four share code 10000, while the unknown player gets 2.
        var cases = new (Dictionary<string, string>? Request, int Code)[]
        {
            (null, 10000),
            (new() { ["pid"] = "39" }, 10000),
            (new() { ["id"] = "100101", ["pid"] = "" }, 10000),
            (new() { ["id"] = "100101", ["pid"] = "39", ["mode"] = "x" }, 10000),
            (new() { ["id"] = "100101", ["pid"] = "40" }, 2),
        };
        foreach (var (request, code) in cases)
        {
            var reply = new ServiceReply();
            Of(service)(request, reply.Succ, reply.Fail, null);
            Assert.Equal(code, reply.Code);
            Assert.False(reply.Succeeded);
            Assert.False(BattleTestWorld.Waiting, "the overlay stays up after a refusal");
        }
        // One comparison covers all five refusals, since they run against the same world one after
        // another.
        Assert.Equal(before, ServiceReply.Snapshot(w));

        // A successful start closes the test, showing for the services that raise the overlay that
        // the flag can be true, so the checks in the loop are not empty.
        Call(service, BattleTestWorld.PlainStage, "0");
        Assert.Equal(overlay, BattleTestWorld.Waiting);
    }

    // The stored row's text, in the row's own column order.
    private static string Row<T>(string table) where T : SqlDataBase, new() =>
        DAO<T>.GetInfoWithCondition(table, "player_id", BattleTestWorld.Pid)!.ToString()!;
}
