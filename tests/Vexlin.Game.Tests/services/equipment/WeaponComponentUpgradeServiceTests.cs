/*
 * Tests the upgrade of weapon parts, both instant levels and timed ones that are paid first and
 * collected or bought out later. StartArsenal builds the world and fills the manager caches in a
 * fixed order, and Upgrade sends a request whose success callback writes to the shared log. Record
 * adds table and UI events to that same log, so one list shows the order of commits, events and
 * answers. Refusals do not reach the callback; they are recognised by the dialog text, the
 * unchanged rows and the empty log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class WeaponComponentUpgradeServiceTests : IDisposable
{
    /// <summary>
    /// Part numbers count from 0 and index the level columns in the order used by Level, so part 2
    /// is lv_ammo and part 5 is lv_recoil.
    /// </summary>
    internal const int Weapon = 101;
    internal const int InstantPart = 2;
    internal const int TimedPart = 3;
    internal const int TopPart = 4;
    internal const int FullPart = 5;
    /// <summary>
    /// A design row is keyed by the level being bought, so a part at level 4 looks up row 5.
    /// </summary>
    internal static readonly int InstantRow = WeaponPartInfo.IdOf(Weapon, InstantPart, 5);
    internal static readonly int TimedRow = WeaponPartInfo.IdOf(Weapon, TimedPart, 5);
    internal static readonly DateTime Now = new(2025, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    /// <summary>
    /// 500 gold pays for exactly one level, which lets the tests see a second charge or a shortfall
    /// of one.
    /// </summary>
    public WeaponComponentUpgradeServiceTests() => StartArsenal(world, gold: 500, diamonds: 50);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Weapon 101 owned and cached with parts at levels (1, 1, 4, 4, 5, 6): part 2's level 5 is instant,
    /// part 3's takes 600 s, part 4 is at its top (the next row is level 6). One diamond buys 40 gold.
    /// </summary>
    internal static void StartArsenal(BattleTestWorld world, long gold, long diamonds)
    {
        world.StaticValue(StaticType.WeaponUpgradeMoneyChange, 40f);
        world.StaticValue(StaticType.BaseAmplitudePower, 1f);
        world.Design<WeaponInfo>(new { id = Weapon, type = 2, fire = 100, star_max = 3 });
        world.Design<WeaponPartInfo>(
            new { id = InstantRow, weapon_id = Weapon, type = InstantPart, Level = 5, cost_type = 1, cost_gold = 500L, cost_gem = 20L, time = 0f },
            new { id = TimedRow, weapon_id = Weapon, type = TimedPart, Level = 5, cost_type = 1, cost_gold = 500L, cost_gem = 20L, time = 600f },
            new { id = WeaponPartInfo.IdOf(Weapon, TopPart, 6), weapon_id = Weapon, type = TopPart, Level = 6, cost_gold = 1L, cost_gem = 1L, time = 0f });
        world.Design<DailyTask>(new { id = 1, type = (int)DailyTaskType.WeaponUpgrade, progress_type = 1, param2 = 10 });
        // The weapon row has to be in place before the Init calls below, because InitWeaponData
        // reads it into the cache.
        world.Start(Now, beforeProfile: () =>
        {
            world.Exec("update player_money set gold=?, diamond=? where player_id=39", gold, diamonds);
            world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, lv_crit, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil, rev_id) values (?, 39, ?, 1, 1, 1, 1, 4, 4, 5, 6, 1101)", Weapon, Weapon);
            world.Exec("insert into player_daily_task (player_id, task_id, series, degree, day, param1, param2, param3, status) values (39, 1, 1, 1, 1, 0, 0, 0, 1)");
        });
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        // Later SQL changes to player_weapon are not picked up by the cache until this runs again,
        // which is why the missing-weapon test repeats it. Money needs no such step: tests update
        // player_money directly and the service goes by the new value.
        StorageManager.Instance.InitWeaponData();
        WeaponPartUpgradeManager.Instance.Init();
    }

    private static WeaponComponentUpgradeService Service => WeaponComponentUpgradeService.Instance;

    private long Gold => world.Scalar("select gold from player_money where player_id=39");

    private long Diamonds => world.Scalar("select diamond from player_money where player_id=39");

    /// <summary>
    /// Accepts parts 0 to 5; a higher number throws on the array index, so the case with part 6
    /// must not be read back through here.
    /// </summary>
    private int Level(int part) => (int)world.Scalar($"select {new[] { "lv_crit", "lv_rof", "lv_ammo", "lv_precise", "lv_penetrate", "lv_recoil" }[part]} from player_weapon where id=?", Weapon);

    private int TaskProgress => (int)world.Scalar("select param2 from player_daily_task where player_id=39 and task_id=1");

    /// <summary>
    /// A null needJewel leaves the key out of the request altogether.
    /// </summary>
    private static Dictionary<string, string> Request(int part, int costType, string? needJewel = null)
    {
        var r = new Dictionary<string, string> { ["pid"] = "39", ["id"] = Weapon.ToString(), ["part"] = part.ToString(), ["CostType"] = costType.ToString() };
        if (needJewel != null) r["NeedJewel"] = needJewel;
        return r;
    }

    /// <summary>
    /// The log gains "succ" when the service calls back, so an absent entry means the request was
    /// not granted.
    /// </summary>
    private void Upgrade(Dictionary<string, string> request) => Service.WeaponComponentUpgrade(request, _ => log.Add("succ"));

    /// <summary>
    /// Call this before the upgrade under test. The handlers write to the same log as the callback,
    /// which makes the relative order checkable.
    /// </summary>
    private void Record(params string[] names)
    {
        foreach (string name in names)
            EventDispatcher.RegEvent(name, (_, _) =>
            {
                log.Add(name);
                return null;
            });
    }

    /// <summary>
    /// Cost type 0 takes 500 gold and type 1 takes 20 diamonds. Type 2 converts the whole gold
    /// price: 500 / 40 = 12.5, rounded up to 13, so 50 becomes 37. The NeedJewel of 1 sent with it
    /// has no influence.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 0L, 50L)]
    [InlineData(1, "0", 500L, 30L)]
    [InlineData(2, "1", 500L, 37L)]
    public void AnInstantLevelIsRaisedInTheCallWeaponRowFirstThenTheTaskThenTheMoney(int costType, string needJewel, long gold, long diamonds)
    {
        Record(Constant.tbl_player_weapon, "Weapon_Unlock", Constant.tbl_player_daily_task, UIEventKeyDef.UI_DailyTask_Red, Constant.tbl_player_money);

        Upgrade(Request(InstantPart, costType, needJewel));

        // The inventory cache hears the weapon row before this test does, and announces the new level.
        // The three rows commit together; their events follow the commit, and then the answers' callbacks.
        Assert.Equal(new[] { "Weapon_Unlock", "player_weapon", "player_daily_task", "player_money", "UI_DailyTask_Red", "succ" }, log);
        Assert.Equal(5, Level(InstantPart));
        Assert.Equal(gold, Gold);
        Assert.Equal(diamonds, Diamonds);
        Assert.Equal(1, TaskProgress);
    }

    [Theory]
    [InlineData(InstantPart, 0, 4)]
    [InlineData(InstantPart, 2, 4)]
    [InlineData(TimedPart, 0, 4)]
    [InlineData(TimedPart, 1, 4)]
    public void AFailedMoneyWriteLeavesNothingUpgraded(int part, int costType, int level)
    {
        Record(Constant.tbl_player_weapon, Constant.tbl_player_money, Constant.tbl_player_daily_task, UIEventKeyDef.UI_DailyTask_Red);
        // Makes the service's money write fail, which reaches the table as an insert; the plain
        // updates used by the tests do not fire it. RAISE(ABORT) undoes just the failing
        // statement, so the weapon and task rows stay unchanged only if the service rolls back its
        // whole transaction.
        world.Exec("CREATE TEMP TRIGGER refuse_money BEFORE INSERT ON player.player_money BEGIN SELECT RAISE(ABORT, 'money write refused'); END");

        Upgrade(Request(part, costType));
        world.Exec("DROP TRIGGER temp.refuse_money");

        Assert.Empty(log);
        Assert.Equal(level, Level(part));
        Assert.Equal(500, Gold);
        Assert.Equal(50, Diamonds);
        Assert.Equal(0, TaskProgress);
        // Neither the stored timer nor the manager may keep a trace of the failed start, or the
        // retry below would be refused as already running.
        Assert.DoesNotContain(world.Status(TimedRow), value => value != 0);
        Assert.Null(WeaponPartUpgradeManager.Instance.GetRunningUpgrade(TimedRow));

        // The same request goes through once the money can be written.
        Upgrade(Request(part, costType));
        Assert.Contains("succ", log);
        // 1 and not 2: the failed attempt must not have been counted.
        Assert.Equal(1, TaskProgress);
    }

    [Fact]
    public void ATimedLevelIsPaidAndStartsATimerWithoutRaisingTheLevel()
    {
        Record(Constant.tbl_player_weapon, Constant.tbl_player_money);

        Upgrade(Request(TimedPart, 0));

        // No weapon event appears, because the level stays at 4 until the upgrade is collected or
        // finished early.
        Assert.Equal(new[] { "player_money", "succ" }, log);
        Assert.Equal(4, Level(TimedPart));
        Assert.Equal(0, Gold);
        // The first value is the end time in Unix seconds, the start plus 600; the other five stay
        // 0.
        Assert.Equal(new[] { BattleTestWorld.UnixSeconds(Now) + 600, 0, 0, 0, 0, 0 }, world.Status(TimedRow));
        Assert.Equal(UpgradeState.Processing, WeaponPartUpgradeManager.Instance.GetRunningUpgrade(TimedRow)!.upgradeState);
        Assert.Equal(1, TaskProgress);
    }

    /// <summary>
    /// With 600, 500 and 40 seconds left the charge is 13, 11 and 1 diamonds. The figures agree
    /// with the 500 gold price scaled by the time left, at 40 gold a diamond and rounded up: 500 x
    /// 500 / 600 = 416.7, divided by 40 is 10.4, hence 11.
    /// </summary>
    [Theory]
    [InlineData(0, 37L)]
    [InlineData(100, 39L)]
    [InlineData(560, 49L)]
    public void FinishingNowChargesTheWaitLeftWhateverThePageSends(int waited, long diamondsLeft)
    {
        Upgrade(Request(TimedPart, 0));
        world.Host.RunSeconds(waited);
        log.Clear();

        // Cost type 3 finishes a running timer. NeedJewel claims 0, but the service works out the
        // price itself.
        Upgrade(Request(TimedPart, 3, "0"));

        Assert.Equal(new[] { "succ" }, log);
        Assert.Equal(diamondsLeft, Diamonds);
        Assert.Equal(5, Level(TimedPart));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(TimedRow));
        // Paying for the timed level and finishing it early both count.
        Assert.Equal(2, TaskProgress);
        world.Host.Step();
        Assert.Empty(WeaponPartUpgradeManager.Instance.PartUpgradeItemList);
    }

    [Fact]
    public void ATimedLevelIsCollectedOnlyOnceItsTimeIsOver()
    {
        Upgrade(Request(TimedPart, 1));
        var complete = new Dictionary<string, string> { ["pid"] = "39", ["id"] = Weapon.ToString(), ["part"] = TimedPart.ToString() };
        // Too early: this call must neither raise the level nor call back, so "collected" appears
        // once in the log at the end.
        Service.WeaponComponentUpgradeCompletet(complete, _ => log.Add("collected"));
        Assert.Equal(4, Level(TimedPart));

        // The clock moves while the host is paused, so the timer has to end by the device clock
        // and not by counted frames. The step after resuming is what brings the state to TimeEnd.
        world.Host.Pause(true);
        DeviceClock.Advance(TimeSpan.FromSeconds(600));
        world.Host.Pause(false);
        world.Host.Step();
        Assert.Equal(UpgradeState.TimeEnd, WeaponPartUpgradeManager.Instance.GetRunningUpgrade(TimedRow)!.upgradeState);
        Service.WeaponComponentUpgradeCompletet(complete, _ => log.Add("collected"));

        Assert.Equal(new[] { "succ", "collected" }, log);
        Assert.Equal(5, Level(TimedPart));
        // Just the 20 diamonds paid at the start are gone, since collecting is free. It also adds
        // no task progress, unlike finishing early.
        Assert.Equal(30, Diamonds);
        Assert.Equal(0, world.Status(TimedRow)[0]);
        Assert.Equal(1, TaskProgress);
    }

    /// <summary>
    /// The first three cases are one short: 499 of 500 gold, 19 of 20 diamonds, 12 of the converted
    /// 13. Cost type 3 fails here because no timer runs on the part, and 4 is not a known type.
    /// TopPart's next row costs 1, so its 405 comes from the level limit and not from the price.
    /// </summary>
    [Theory]
    [InlineData(InstantPart, 0, 499L, 50L, 104)]
    [InlineData(InstantPart, 1, 500L, 19L, 105)]
    [InlineData(InstantPart, 2, 500L, 12L, 105)]
    [InlineData(InstantPart, 3, 500L, 50L, 10000)]
    [InlineData(InstantPart, 4, 500L, 50L, 10000)]
    [InlineData(TopPart, 0, 500L, 50L, 405)]
    [InlineData(TopPart, 1, 500L, 50L, 405)]
    [InlineData(TopPart, 2, 500L, 50L, 405)]
    [InlineData(TopPart, 3, 500L, 50L, 405)]
    [InlineData(FullPart, 0, 500L, 50L, 405)]
    [InlineData(6, 0, 500L, 50L, 10000)]
    public void ARefusedUpgradeChangesNothing(int part, int costType, long gold, long diamonds, int code)
    {
        world.Exec("update player_money set gold=?, diamond=? where player_id=39", gold, diamonds);
        HudManager.Instance.PopWaitView();

        Upgrade(Request(part, costType, "0"));

        AssertRefused(code, gold, diamonds);
    }

    [Fact]
    public void ATimedLevelAlreadyBeingUpgradedIsNotPaidForTwice()
    {
        Upgrade(Request(TimedPart, 0));
        // Refills the gold so that the second request cannot fail for lack of money; it has to be
        // refused because the timer is running.
        world.Exec("update player_money set gold=500 where player_id=39");
        log.Clear();

        Upgrade(Request(TimedPart, 0));
        Upgrade(Request(TimedPart, 1));

        Assert.Empty(log);
        Assert.Equal(new[] { BattleTestWorld.Text("10000"), BattleTestWorld.Text("10000") }, BattleTestWorld.Dialogs().Select(d => d.content));
        Assert.Equal(500, Gold);
        Assert.Equal(50, Diamonds);
        Assert.Equal(1, TaskProgress);
        Assert.Single(WeaponPartUpgradeManager.Instance.PartUpgradeItemList);
    }

    [Fact]
    public void ARequestWithoutCostTypeOrWeaponIsRefused()
    {
        var noCost = Request(InstantPart, 0);
        noCost.Remove("CostType");
        Upgrade(noCost);
        Upgrade(new() { ["pid"] = "39", ["id"] = "999", ["part"] = "2", ["CostType"] = "0" });
        Assert.Equal(4, Level(InstantPart));
        // A save without the weapon, read again as the login reads it.
        world.Exec("delete from player_weapon where id=?", Weapon);
        StorageManager.Instance.InitWeaponData();
        Upgrade(Request(InstantPart, 0));
        Upgrade(Request(InstantPart, 1));

        // One dialog per call, in order: the missing CostType, the unknown weapon 999, then the
        // gold and the diamond request for the deleted weapon.
        Assert.Equal(new[] { "10000", "401", "401", "401" }.Select(BattleTestWorld.Text), BattleTestWorld.Dialogs().Select(d => d.content));
        Assert.Empty(log);
        // The refused upgrades must not write the missing weapon back.
        Assert.Equal(0, world.Count("select * from player_weapon"));
        Assert.Equal(500, Gold);
        Assert.Equal(50, Diamonds);
    }

    [Fact]
    public void CompletingAPartAtItsSixthLevelOrWithoutTheWeaponIsRefused()
    {
        Service.WeaponComponentUpgradeCompletet(new() { ["pid"] = "39", ["id"] = Weapon.ToString(), ["part"] = FullPart.ToString() }, _ => log.Add("collected"));
        Service.WeaponComponentUpgradeCompletet(new() { ["pid"] = "39", ["id"] = "999", ["part"] = "2" }, _ => log.Add("collected"));
        Service.WeaponComponentUpgradeCompletet(new() { ["pid"] = "39", ["id"] = Weapon.ToString() }, _ => log.Add("collected"));

        Assert.Empty(log);
        // In call order: part 5 already at level 6, weapon 999 not owned, and a request without a
        // part.
        Assert.Equal(new[] { BattleTestWorld.Text("405"), BattleTestWorld.Text("401"), BattleTestWorld.Text("10000") }, BattleTestWorld.Dialogs().Select(d => d.content));
        Assert.Equal(6, Level(FullPart));
    }

    /// <summary>
    /// Expects both level-4 parts untouched, no task progress, and at least one dialog, of which it
    /// checks the last.
    /// </summary>
    private void AssertRefused(int code, long gold, long diamonds)
    {
        Assert.Empty(log);
        Assert.Equal(BattleTestWorld.Text(code.ToString()), BattleTestWorld.Dialogs()[^1].content);
        Assert.Equal(gold, Gold);
        Assert.Equal(diamonds, Diamonds);
        Assert.Equal(4, Level(InstantPart));
        Assert.Equal(4, Level(TimedPart));
        Assert.Equal(0, TaskProgress);
        // A hidden overlay object may still exist, so its active flag is checked and not its mere
        // presence.
        bool overlayShown = SceneObject.FindAll(o => o.GetComponent<SimpleAlertWidget1>() != null).Any(o => o.ActiveSelf);
        Assert.False(overlayShown, "the wait overlay stayed up after a refused upgrade");
    }
}
