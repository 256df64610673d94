/*
 * Checks how the player's profile is built at login and kept up to date by table events. LogIn
 * runs the start-up calls in order; rows a test wants loaded must be stored before it. Apply then
 * sends one row through DataManager, which raises the table's event before the success callback.
 * Listeners and callbacks write to the same log, so the asserts cover their order too.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class UserRoleManagerTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public UserRoleManagerTests()
    {
        // Two level rows let the update test tell level 4 (600 hit points, attack 120) from the
        // starting level 3.
        world.Design<ActorLevel>(new { id = 1, lv = 3, hp = 500, def = 20, atk = 100 }, new { id = 2, lv = 4, hp = 600, def = 25, atk = 120 });
        world.Start();
        // Set after Start, so that login sees this fixed day and the day number in last_login can
        // be checked.
        DeviceClock.Set(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));
    }

    public void Dispose() => world.Dispose();

    private static UserRoleManager Roles => UserRoleManager.Instance;

    private void Apply(string table, string data) =>
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(new JsonObject
        {
            ["update"] = new JsonArray(new JsonObject { ["tbl"] = table, ["data"] = data }),
        }), true, false, _ => log.Add("succ"), null);

    /// <summary>
    /// The callback is counted to prove that the profile reports completion exactly once.
    /// </summary>
    private void LogIn()
    {
        int done = 0;
        Roles.Init();
        Roles.InitUserRoleData(() => done++);
        Roles.InitPlayerModuleStatus();
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Values from several tables meet in one record. The stored pvp_xp of 0 stays 0 there, while
    /// the rank data reads it as 1000. The time zone is held in seconds: 28800 is eight hours.
    /// </summary>
    [Fact]
    public void TheProfileIsBuiltFromTheJoinedPlayerRows()
    {
        LogIn();

        UserRoleSrvData d = Roles.userRoleInfo!.srvData;
        Assert.Equal((39, "Sniper", 205001, 0, 0, 3, 20, 25, 30), (d.id, d.name, d.skin, d.hat, d.mask, d.lv, d.exp, d.ep, d.ep_update));
        Assert.Equal((5000000000L, 50L, 7L, 8L), (d.gold, d.diamond, d.pvpgold, d.clggold));
        Assert.Equal(new[] { 1, 2, 0, 0, 3 }, d.equips);
        Assert.Equal(new[] { 1101, 1102, 0, 0, 0, 0 }, d.slots);
        Assert.Equal((0, 1000), (d.pvp_xp, d.rankData.pvpXp));
        Assert.Equal(28800, LocalDataManager.Instance.GetUserTimeZone());
        Assert.Equal(5000000000L, Roles.GetMoneyWithType(PriceType.Gold));
        Assert.Equal(0L, Roles.GetMoneyWithType(PriceType.None));
        Assert.True(Roles.IsPlayerId(39));
        // The last login is today as whole days since 1970 (10 March 2024).
        Assert.Equal(19792, world.Scalar("select last_login from player"));
        Assert.Equal(19792, Roles.userRoleInfo.playerTable!.last_login);
        // Level row 3: 500 hit points, 20 defence, attack 100 and 50 per equipment level.
        var attr = Roles.userRoleInfo.roleAttr;
        Assert.Equal((500, 20f, 400f), (attr.maxHp, attr.defense, attr.battlePower));
    }

    /// <summary>
    /// With the rank row gone, the callback is not called and the profile stays null, so a caller
    /// waiting for it gets no signal.
    /// </summary>
    [Fact]
    public void WithoutACompleteSetOfThePlayersRowsNoProfileIsBuilt()
    {
        world.Exec("delete from player_pvp_rank");
        int done = 0;

        Roles.InitUserRoleData(() => done++);

        Assert.Equal(0, done);
        Assert.Null(Roles.userRoleInfo);
    }

    /// <summary>
    /// Each event keeps the UserRoleInfo object but replaces its srvData, so code must fetch
    /// srvData again and not hold on to it. The playerTable record is not refreshed and still shows
    /// level 3.
    /// </summary>
    [Fact]
    public void PlayerTableEventsRebuildTheRecordAndTellTheListeners()
    {
        LogIn();
        UserRoleInfo profile = Roles.userRoleInfo!;
        UserRoleSrvData before = profile.srvData;
        Roles.OnPlayerDataChanged += r => log.Add("player:" + r.lv);

        Apply("player", "39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0|secret-token|0|70");
        Apply("player_force", "39|0|0|1|1|1|1|1|0|0|0|0");

        Assert.Equal(new[] { "player:4", "succ", "player:4", "succ" }, log);
        Assert.Same(profile, Roles.userRoleInfo);
        Assert.NotSame(before, profile.srvData);
        // Level 4 gives attack 120, and the five equipment levels of 1 in the force row add 5 × 50
        // = 250.
        Assert.Equal((600, 120f + 250f), (profile.roleAttr.maxHp, profile.roleAttr.battlePower));
        Assert.Equal(3, profile.playerTable!.level);
    }

    /// <summary>
    /// Listeners hear gold and diamonds; the other two currencies change without being passed to
    /// them.
    /// </summary>
    [Fact]
    public void MoneyEventsSetOnlyTheAmountsTheRowCarriesAndTellGoldAndDiamonds()
    {
        LogIn();
        Roles.onMoneyChanged += (gold, diamonds) => log.Add(gold + "/" + diamonds);

        Apply("player_money", "39|6000000000|60|70|80");
        // Sent directly with a single column, so no "succ" follows. Gold must keep its earlier
        // amount and not fall to 0.
        EventDispatcher.SendEvent("player_money", "player_money", 0, new Dictionary<string, object?> { ["diamond"] = 9L });

        Assert.Equal(new[] { "6000000000/60", "succ", "6000000000/9" }, log);
        Assert.Equal((70L, 80L), (Roles.GetMoneyWithType(PriceType.PKCoin), Roles.GetMoneyWithType(PriceType.Clg_Gold)));
    }

    /// <summary>
    /// The general change event comes first, then the typed record, then the success callback. A
    /// listener to either can rely on the row being handled before the caller is told.
    /// </summary>
    [Fact]
    public void AStatusRowOfANewTypeEntersTheCacheAndIsAnnounced()
    {
        LogIn();
        EventDispatcher.RegEvent(DataEventDef.Data_PlayerModuleStatus_Change, (_, o) =>
        {
            log.Add("changed:" + o[0]);
            return null;
        });
        Roles.OnPlayerModuleStatus += s => log.Add("record:" + s.type);

        Apply("player_module_status", "39|601|100|86400|0|0|0|0");

        Assert.Equal(new[] { "changed:601", "record:601", "succ" }, log);
        Assert.Equal(86400, Roles.GetPlayerModuleStatus(601)!.int2);
    }

    /// <summary>
    /// Login creates the missing records of types 1005 and 1006 with the play times at 0. The three
    /// totals start equal and grow together, so they must match after 12 seconds.
    /// </summary>
    [Fact]
    public void TheFirstLoginMakesThePlayTimeAndCounterRecordsAndCountsUnpausedSeconds()
    {
        LogIn();
        Assert.Equal(new long[] { 0, 0, 0 }, new[] { 1, 2, 3 }.Select(i => world.Scalar($"select int{i} from player_module_status where type=1005")));
        Assert.Equal(1, world.Count("select * from player_module_status where type=1006"));

        // The ranges here and below allow a second of slack for frame timing. The stored value may
        // lag behind the one in memory, since it is written at intervals.
        world.Folder.Host.RunSeconds(12f);

        PMS_OnLineTime counted = Roles.userRoleInfo!.OnLineTime!;
        Assert.InRange(counted.Total, 11, 12);
        Assert.Equal((counted.Total, counted.Total), (counted.DayTotal, counted.LoadTotal));
        // Saved every ten seconds.
        Assert.InRange(world.Scalar("select int1 from player_module_status where type=1005"), 9, 11);

        // While the application is paused, three more seconds of frames must add nothing to the
        // total.
        GameRoot.Instance!.IsApplicationPause = true;
        world.Folder.Host.RunSeconds(3f);
        Assert.Equal(counted.Total, Roles.userRoleInfo.OnLineTime!.Total);
    }

    /// <summary>
    /// The columns int1, int2 and int3 map to Total, DayTotal and LoadTotal, and login must not
    /// overwrite them with a new zero record.
    /// </summary>
    [Fact]
    public void AStoredPlayTimeRecordIsTakenOverAtLogin()
    {
        world.Exec("insert into player_module_status values (39, 1005, 500, 40, 7, 0, 0, 0)");

        LogIn();

        PMS_OnLineTime t = Roles.userRoleInfo!.OnLineTime!;
        Assert.Equal((500, 40, 7), (t.Total, t.DayTotal, t.LoadTotal));
    }

    /// <summary>
    /// Before login there is no profile to save for, so the callback receives false. The same
    /// record saved after login gives true and can be read back by its type, with StartTime in
    /// int1.
    /// </summary>
    [Fact]
    public void SavingAStatusRecordReportsWhetherItWasWritten()
    {
        var results = new List<bool>();
        Roles.UpdateSaveData(new PMS_CoinBuff { StartTime = 5 }, results.Add);
        LogIn();
        Roles.UpdateSaveData(new PMS_CoinBuff { StartTime = 5 }, results.Add);

        Assert.Equal(new[] { false, true }, results);
        Assert.Equal(5, Roles.GetPlayerModuleStatus(100013)!.int1);
    }
}
