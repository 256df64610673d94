/*
 * Tests equipment upgrades against a small price table: how many levels one request buys, what it
 * costs, and which refusals leave the world untouched. The design rows are registered before the
 * world starts, then each test adds its Steel and calls Upgrade. Helmet, Money and SteelLeft read
 * the outcome from the tables.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class EquipUpgradeServiceTests : IDisposable
{
    /// <summary>
    /// Has to match the gold the world gives the player, as nothing here sets it. It exceeds the
    /// int range, so gold must be handled as long throughout.
    /// </summary>
    private const long StartGold = 5000000000L;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    // The player is at level 3 with the helmet at 1, the vest at 2 and the glove at 3.
    public EquipUpgradeServiceTests()
    {
        var rows = new List<object>();
        // The helmet has a row for level 4 although the player is at level 3, so a stop at 3 comes
        // from the player's level and not from a missing row.
        for (int lv = 2; lv <= 4; lv++)
            rows.Add(new { id = EquipmentUpgrade.IdOf(1, 1, lv), user_type = 1, type = 1, lv, cost_gold = 100, cost_diamond = 10, mat_id_w = Steel, need_w = 2 });
        rows.Add(new { id = EquipmentUpgrade.IdOf(1, 3, 1), user_type = 1, type = 3, lv = 1, cost_gold = 1000 });
        rows.Add(new { id = EquipmentUpgrade.IdOf(1, 4, 1), user_type = 1, type = 4, lv = 1, cost_diamond = 60 });
        world.Design<EquipmentUpgrade>(rows.ToArray());
        world.Start();
    }

    public void Dispose() => world.Dispose();

    private void Steel_(int count) => world.Exec("insert into player_material values (39, ?, ?)", Steel, count);

    private static ServiceReply Upgrade(string type, string op, string pid = "39")
    {
        var reply = new ServiceReply();
        EquipUpgradeService.Instance.equipUpgrade(new() { ["type"] = type, ["op"] = op, ["pid"] = pid }, reply.Succ);
        return reply;
    }

    private long Helmet() => world.Scalar("select lv_helmet from player_force");

    private long Money(string column) => world.Scalar("select " + column + " from player_money");

    /// <summary>
    /// Gives -1 when the row is gone, which tells a deleted row from one left with a count of 0.
    /// </summary>
    private int SteelLeft() =>
        world.Count("select * from player_material where prop_id = ?", Steel) == 0 ? -1 : (int)world.Scalar("select count from player_material where prop_id = ?", Steel);

    /// <summary>
    /// op 0 buys one level, op 1 as many as possible. With 5 Steel, op 1 pays 2 + 2 for levels 2
    /// and 3 and keeps 1; with 3 it stops after one step because 1 is left and 2 are needed; with 4
    /// the stock runs out and the row is deleted, hence -1.
    /// </summary>
    [Theory]
    [InlineData(5, "0", 2, 1, 3)]
    [InlineData(5, "1", 3, 2, 1)]
    [InlineData(3, "1", 2, 1, 1)]
    [InlineData(4, "1", 3, 2, -1)]
    public void AnUpgradeRaisesAsManyLevelsAsAskedAndAffordedUpToThePlayersLevel(int steel, string op, int level, int steps, int steelLeft)
    {
        Steel_(steel);

        Assert.True(Upgrade("1", op).Succeeded);

        Assert.Equal(level, Helmet());
        Assert.Equal((StartGold - 100 * steps, 50L - 10 * steps), (Money("gold"), Money("diamond")));
        Assert.Equal(steelLeft, SteelLeft());
    }

    [Theory]
    [InlineData("2", "0", "39", 5)]
    [InlineData("5", "0", "39", 203)]
    [InlineData("3", "0", "39", 104)]
    [InlineData("4", "1", "39", 105)]
    [InlineData("1", "0", "39", 408)]
    [InlineData("6", "0", "39", 10000)]
    [InlineData("1", "", "39", 10000)]
    [InlineData("1", "0", "40", 2)]
    public void ARefusedUpgradeChangesNothing(string type, string op, string pid, int code)
    {
        // One Steel is one short of the 2 a helmet level needs, which gives 408.
        Steel_(1);
        // 999 is one short of the 1000 gold that type 3 costs (104), yet covers the helmet's 100.
        // Type 4 fails on its 60 diamonds against the 50 held (105).
        world.Exec("update player_money set gold = 999");
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Upgrade(type, op, pid).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
