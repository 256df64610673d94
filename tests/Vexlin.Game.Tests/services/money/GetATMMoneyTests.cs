/*
 * Checks paying out the pig, whose contents sit in status record 305: int1 holds gold and int2
 * diamonds. The request's type picks which of the two is paid, and the whole record is then
 * cleared. The tests also fix the order of notifications, and that the record and the money row
 * change together or not at all.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class GetATMMoneyTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    /// <summary>
    /// After the player and the type come the six stored values, so the pig holds 300 gold, 7
    /// diamonds and a 2 in int3. The row is inserted before the profile loads its status cache.
    /// </summary>
    public GetATMMoneyTests() =>
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc),
            beforeProfile: () => world.Exec("insert into player_module_status values (39, 305, 300, 7, 2, 0, 0, 0)"));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Type 1 adds 300 gold and type 2 adds 7 diamonds. Either way all six values become 0, so the
    /// share that was not chosen is gone as well.
    /// </summary>
    [Theory]
    [InlineData("1", 5000000300L, 50)]
    [InlineData("2", 5000000000L, 57)]
    public void ThePigPaysOutItsGoldOrDiamondsAndIsEmptied(string type, long gold, long diamonds)
    {
        EventDispatcher.RegEvent(Constant.tbl_player_module_status, (_, _) =>
        {
            log.Add("pig");
            return null;
        });
        EventDispatcher.RegEvent(Constant.tbl_player_money, (_, _) =>
        {
            log.Add("money");
            return null;
        });

        GetATMMoney.Instance.GetATMBuy(new() { ["type"] = type, ["pid"] = "39" }, _ => log.Add("succ"), null, null);

        // Listeners hear of the emptied pig first, then of the money, and the caller's callback
        // runs last.
        Assert.Equal(new[] { "pig", "money", "succ" }, log);
        Assert.Equal(gold, world.Scalar("select gold from player_money where player_id=39"));
        Assert.Equal(diamonds, world.Scalar("select diamond from player_money where player_id=39"));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(305));
        Assert.Equal(2, Preferences.GetInt("UserIsBuyAtm", 0));
    }

    /// <summary>
    /// With the money write failing, the pig must still hold its 300 and 7, so emptying it cannot
    /// outlast a failed payout. The request answers 10002 and the preference does not become 2.
    /// </summary>
    [Fact]
    public void AMoneyRowThatCannotBeWrittenKeepsThePigFullAndPaysNothing()
    {
        // Updates and inserts are both blocked, so the write fails whichever statement is used.
        // Temporary triggers belong to the connection and are not stored in the save.
        world.Exec("CREATE TEMP TRIGGER refuse_money BEFORE UPDATE ON player.player_money BEGIN SELECT RAISE(ABORT, 'refused'); END");
        world.Exec("CREATE TEMP TRIGGER refuse_money_insert BEFORE INSERT ON player.player_money BEGIN SELECT RAISE(ABORT, 'refused'); END");

        GetATMMoney.Instance.GetATMBuy(new() { ["type"] = "1", ["pid"] = "39" }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:10002" }, log);
        Assert.Equal(new[] { 300, 7, 2, 0, 0, 0 }, world.Status(305));
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money where player_id=39"));
        Assert.NotEqual(2, Preferences.GetInt("UserIsBuyAtm", 0));
    }

    /// <summary>
    /// Only types 1 and 2 are shown to pay; type 3 is refused before the record changes.
    /// </summary>
    [Fact]
    public void AnotherTypeKeepsThePig()
    {
        GetATMMoney.Instance.GetATMBuy(new() { ["type"] = "3", ["pid"] = "39" }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:10000" }, log);
        Assert.Equal(new[] { 300, 7, 2, 0, 0, 0 }, world.Status(305));
    }
}
