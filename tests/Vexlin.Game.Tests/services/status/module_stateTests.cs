/*
 * Checks how status records are written and read through module_state and a second status service.
 * A write goes to the player_module_status table and to the cache in UserRoleManager, raises a
 * change event, and only then calls back. The constructor subscribes to that event, and the tests
 * add their callbacks to the same log, so the list shows both what happened and in what order. Row
 * reads the table and Values the cached record, in the same column order, so the two can be
 * compared with one expected array.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class module_stateTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    /// <summary>
    /// The design rows are added before Start. The statuses are loaded while there is no profile
    /// yet, because loading with one creates records of its own, and several tests expect an empty
    /// table. The event handler comes last, so nothing raised during the setup reaches the log.
    /// </summary>
    public module_stateTests()
    {
        world.Design<Recharge>(new { id = 3, product_id = "com.vexlin.gems_3" }, new { id = 4, product_id = "com.vexlin.gems_4" });
        world.Design<DialCro>(new { id = 1, num = 5, cd = 60 }, new { id = 2, num = 6, cd = 70 }, new { id = 3, num = 7, cd = 80 });
        world.Design<WeaponPartInfo>(new { id = PartRow, weapon_id = 101201, type = 1, Level = 2 });
        world.Start();
        // The profile of player 39 follows the status rows.
        UserRoleManager.Instance.InitPlayerModuleStatus();
        world.WithProfile();
        EventDispatcher.RegEvent(DataEventDef.Data_PlayerModuleStatus_Change, (_, o) =>
        {
            log.Add("changed:" + o[0]);
            return null;
        });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A missing row gives an empty array and a reset row gives six zeros, so the tests can tell
    /// "not written" from "written as zero".
    /// </summary>
    private int[] Row(int type)
    {
        var rows = world.Db.execute("select int1,int2,int3,int4,int5,int6 from player_module_status where player_id=39 and type=?", type)!;
        return rows.Count == 0 ? Array.Empty<int>() : rows[0].Values.Select(RowValue.ToInt).ToArray();
    }

    private static int[] Values(PlayerModuleStatus s) => new[] { s.int1, s.int2, s.int3, s.int4, s.int5, s.int6 };

    private void Request(Dictionary<string, string> request) =>
        module_state.Instance.UpdateModule_State(request, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

    /// <summary>
    /// Type 0 makes the second batch unusable, and the valid 653 before it must not be written or
    /// announced either. In the good batch both change events come before the single success
    /// callback.
    /// </summary>
    [Fact]
    public void SeveralRecordsAreWrittenInOneSyncOrNotAtAll()
    {
        module_state.Instance.UpdateModule_States(39, new[]
        {
            new PlayerModuleStatus { type = 651, int1 = 101201, int2 = 300 },
            new PlayerModuleStatus { type = 652, int1 = 101202, int3 = 7 },
        }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);
        module_state.Instance.UpdateModule_States(39, new[]
        {
            new PlayerModuleStatus { type = 653, int1 = 1 },
            new PlayerModuleStatus { type = 0, int1 = 2 },
        }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { 101201, 300, 0, 0, 0, 0 }, Row(651));
        Assert.Equal(new[] { 101202, 0, 7, 0, 0, 0 }, Row(652));
        Assert.Empty(Row(653));
        Assert.Equal(new[] { "changed:651", "changed:652", "succ" }, log.Take(3));
        Assert.DoesNotContain("changed:653", log);
        Assert.Equal(101202, UserRoleManager.Instance.GetPlayerModuleStatus(652)!.int1);
    }

    /// <summary>
    /// The row is inserted with plain SQL, which the cache does not see, so the statuses are loaded
    /// again and the log is cleared of what that raised.
    /// </summary>
    [Fact]
    public void AWriteReplacesTheRowAndTheCacheBeforeTheSuccessCallback()
    {
        world.Exec("insert into player_module_status values (39, 7, 1, 2, 7, 4, 5, 6)");
        // Reloading with a profile also makes its play-time and counter records.
        UserRoleManager.Instance.InitPlayerModuleStatus();
        log.Clear();
        PlayerModuleStatus cached = UserRoleManager.Instance.GetPlayerModuleStatus(7)!;
        // The write updates the cached object in place, so a holder of the old reference sees 9
        // already inside the callback. Fields left unset in the new record replace the stored 2,
        // 7, 4, 5, 6 with zeros; nothing is merged.
        module_state.Instance.UpdateModule_State(39, new PlayerModuleStatus { type = 7, int1 = 9 }, _ =>
        {
            log.Add("succ");
            Assert.Equal(9, cached.int1);
        }, null, null);

        Assert.Equal(new[] { "changed:7", "succ" }, log);
        Assert.Equal(new[] { 9, 0, 0, 0, 0, 0 }, Row(7));
        Assert.Equal(new[] { 9, 0, 0, 0, 0, 0 }, Values(cached));
        Assert.Same(cached, UserRoleManager.Instance.GetPlayerModuleStatus(7));
    }

    /// <summary>
    /// An empty Int_2 and the absent Int_3, Int_5 and Int_6 become 0 and do not keep the old row's
    /// values, while a negative number is stored as it is.
    /// </summary>
    [Fact]
    public void ARequestWithoutAValueWritesItAsZero()
    {
        world.Exec("insert into player_module_status values (39, 300, 1, 2, 7, 4, 5, 6)");

        Request(new() { ["pid"] = "39", ["type"] = "300", ["Int_1"] = "8", ["Int_2"] = "", ["Int_4"] = "-3" });

        Assert.Equal(new[] { "changed:300", "succ" }, log);
        Assert.Equal(new[] { 8, 0, 0, -3, 0, 0 }, Row(300));
        Assert.Equal(new[] { 8, 0, 0, -3, 0, 0 }, Values(UserRoleManager.Instance.GetPlayerModuleStatus(300)!));
    }

    /// <summary>
    /// A missing, empty or non-numeric field and a number beyond the int range (99999999999) give
    /// 10000; a well-formed request for a player who does not exist gives 2. Each refusal also
    /// shows exactly one dialog with that code's text.
    /// </summary>
    [Theory]
    [InlineData("39", "0", "1", 10000)]
    [InlineData("39", null, "1", 10000)]
    [InlineData("", "300", "1", 10000)]
    [InlineData(null, "300", "1", 10000)]
    [InlineData("39", "3x", "1", 10000)]
    [InlineData("39", "300", "one", 10000)]
    [InlineData("39", "300", "99999999999", 10000)]
    [InlineData("40", "300", "1", 2)]
    public void AnUnusableRequestOrAnUnknownPlayerIsRefusedAndWritesNothing(string? pid, string? type, string int1, int code)
    {
        var request = new Dictionary<string, string> { ["Int_1"] = int1 };
        if (pid != null) request["pid"] = pid;
        if (type != null) request["type"] = type;

        Request(request);

        Assert.Equal(new[] { "fail:" + code }, log);
        Assert.Equal(0, world.Count("select * from player_module_status"));
        Assert.Empty(UserRoleManager.Instance.PlayerMoudleStatus);
        Assert.Equal(BattleTestWorld.Text(code.ToString()), Assert.Single(BattleTestWorld.Dialogs()).content);
    }

    // The second level of the first part of the starter rifle: a part upgrade's timer is a status of the part row's id.
    private const int PartRow = 10120112;

    /// <summary>
    /// The same type goes through the request form, the record form and the batch form, which must
    /// all apply the rule. The batch puts a valid 300 first, so the empty table also shows that no
    /// part of it was kept.
    /// </summary>
    [Theory]
    // Eight digits are a part upgrade's timer, which the playable check reads as the part it names: one of a part the
    // design lacks would set the save aside at the next start.
    [InlineData(90000522)]
    [InlineData(PartRow + 1)]
    [InlineData(int.MaxValue)]
    [InlineData(-300)]
    public void ATypeThatNamesNoStatusAndNoPartOfTheDesignIsRefusedAndWritesNothing(int type)
    {
        Request(new() { ["pid"] = "39", ["type"] = type.ToString(System.Globalization.CultureInfo.InvariantCulture), ["Int_1"] = "1767225600" });
        module_state.Instance.UpdateModule_State(39, new PlayerModuleStatus { type = type, int1 = 1767225600 }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);
        module_state.Instance.UpdateModule_States(39, new[] { new PlayerModuleStatus { type = 300, int1 = 2 }, new PlayerModuleStatus { type = type, int1 = 1 } },
            _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:10000", "fail:10000", "fail:10000" }, log);
        Assert.Equal(0, world.Count("select * from player_module_status"));
        Assert.Null(UserRoleManager.Instance.GetPlayerModuleStatus(type));
    }

    /// <summary>
    /// PartRow is accepted because the constructor put that part into the design, while PartRow + 1
    /// is refused. A recorded product uses its Recharge id plus 10000 as type, here 4 + 10000 =
    /// 10004.
    /// </summary>
    [Fact]
    public void APartUpgradesTimerOfAPartOfTheDesignAndTheGamesOwnStatusesAreWritten()
    {
        TimeManager.Instance.SetTime(PartRow, 1767225600, 0);
        Request(new() { ["pid"] = "39", ["type"] = "300", ["Int_1"] = "3" });
        module_state.Instance.RecordSku("com.vexlin.gems_4");

        Assert.Equal(new[] { 1767225600, 0, 0, 0, 0, 0 }, Row(PartRow));
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0 }, Row(300));
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, Row(4 + 10000));
        Assert.Equal(1767225600, TimeManager.Instance.GetTime(PartRow));
    }

    /// <summary>
    /// Player 0 counts as an unusable argument and gets 10000, unlike player 40, who is looked up
    /// and gets 2.
    /// </summary>
    [Fact]
    public void TheRecordFormRefusesNoRecordAndTypeZero()
    {
        module_state.Instance.UpdateModule_State(39, null, null, ec => log.Add("fail:" + ec), null);
        module_state.Instance.UpdateModule_State(39, new PlayerModuleStatus(), null, ec => log.Add("fail:" + ec), null);
        module_state.Instance.UpdateModule_State(0, new PlayerModuleStatus { type = 5 }, null, ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:10000", "fail:10000", "fail:10000" }, log);
    }

    /// <summary>
    /// Missing elements are written as 0 and those past the sixth are dropped. An empty array still
    /// creates a row, since Row would otherwise return no elements.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6 }, new[] { 5, 6, 0, 0, 0, 0 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new int[0], new[] { 0, 0, 0, 0, 0, 0 })]
    public void AddModuleWritesTheFirstSixElements(int[] array, int[] expected)
    {
        module_state.Instance.AddModule(702, array);

        Assert.Equal(expected, Row(702));
    }

    /// <summary>
    /// A status counts as set only when its row holds a value: the reset 702 has a row of zeros and
    /// reads false, just like 703, which has no row.
    /// </summary>
    [Fact]
    public void RecordWritesTheValueFirstAndResetWritesZerosKeepingTheRow()
    {
        module_state.Instance.Record(702, 9);
        Assert.Equal(new[] { 9, 0, 0, 0, 0, 0 }, Row(702));
        Assert.True(module_state.Instance.GetPlayerModule(702));

        module_state.Instance.AddModule_State(702);

        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, Row(702));
        Assert.False(module_state.Instance.GetPlayerModule(702));
        Assert.False(module_state.Instance.GetPlayerModule(703));
    }

    /// <summary>
    /// The purchase is kept per product, so recording gems_4 leaves gems_3 a first purchase. For
    /// the unknown product, false does not mean that it was bought; the row count staying at 1
    /// shows that recording it has no effect.
    /// </summary>
    [Fact]
    public void AProductIsAFirstPurchaseUntilItIsRecorded()
    {
        Assert.True(module_state.Instance.GetFirstSku("com.vexlin.gems_4"));

        module_state.Instance.RecordSku("com.vexlin.gems_4");

        Assert.False(module_state.Instance.GetFirstSku("com.vexlin.gems_4"));
        Assert.True(module_state.Instance.GetFirstSku("com.vexlin.gems_3"));
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, Row(10004));
        // An unknown product earns no first-purchase bonus and records nothing.
        Assert.False(module_state.Instance.GetFirstSku("com.vexlin.unknown"));
        module_state.Instance.RecordSku("com.vexlin.unknown");
        Assert.Equal(1, world.Count("select * from player_module_status"));
    }

    /// <summary>
    /// Of the three design rows, row 1 gives 100001 its num 5 and cd 60. Rows 2 and 3 both belong
    /// to the other wheel, and the last one wins, so 100002 ends with 7 and 80.
    /// </summary>
    [Fact]
    public void TheWheelResetTakesRowOneForTheLuckyWheelAndTheLastOtherRowForTheHolidayWheel()
    {
        module_state.Instance.ResetDialInfo();

        Assert.Equal(new[] { 5, 60, 0, 0, 0, 0 }, Row(100001));
        Assert.Equal(new[] { 7, 80, 0, 0, 0, 0 }, Row(100002));
    }

    /// <summary>
    /// Each typed read builds a new view, so setting Total on the first changes neither the second
    /// nor the cache. A change made on a view therefore has to be written through the service to
    /// last. A type without a record gives null, not an empty view.
    /// </summary>
    [Fact]
    public void TypedReadsAreSnapshotsWhileTheCachedRecordFollowsWrites()
    {
        module_state.Instance.AddModule(1005, new[] { 10, 20, 30 });

        var first = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_OnLineTime>(1005)!;
        var second = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_OnLineTime>(1005)!;
        first.Total = 99;

        Assert.NotSame(first, second);
        Assert.Equal((10, 20, 30), (second.Total, second.DayTotal, second.LoadTotal));
        Assert.Equal(10, UserRoleManager.Instance.GetPlayerModuleStatus(1005)!.int1);
        Assert.Null(UserRoleManager.Instance.GetPlayerModuleStatus<PMS_OnLineTime>(1006));
    }

    /// <summary>
    /// This service uses other request keys, playerID and int1, and needs int1 to be present. The
    /// requested type 5 is not the one written: the change event and the row both carry 20, and
    /// none of the old 4s survive in that row.
    /// </summary>
    [Fact]
    public void TheSecondStatusServiceRewritesTheFirstRowAsTypeTwenty()
    {
        world.Exec("insert into player_module_status values (39, 300, 4, 4, 4, 4, 4, 4)");
        var service = PlayerMouduleStatusService.Instance;

        service.CustomPlayerModuleStatus(new() { ["playerID"] = "39", ["type"] = "5" }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);
        service.CustomPlayerModuleStatus(new() { ["playerID"] = "40", ["type"] = "5", ["int1"] = "1" }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);
        service.CustomPlayerModuleStatus(new() { ["playerID"] = "39", ["type"] = "5", ["int1"] = "1" }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:10000", "fail:2", "changed:20", "succ" }, log);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, Row(20));
    }
}
