using System;
using System.IO;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

/// <summary>The player's equipment read through the equipment tables as the game ships them (user type 1 is the player).</summary>
public sealed class RoleBaseTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public RoleBaseTests()
    {
        foreach (string table in new[] { nameof(EquipmentLevel), nameof(EquipmentUpgrade) })
            world.Folder.WriteDesign(table, File.ReadAllText(Path.Combine(Resources.ContentFolder!, "design", table + ".tsv")));
        world.Start();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ThePlayersEquipmentStatsAndUpgradesAreFoundInTheShippedRows()
    {
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleInfo profile = UserRoleManager.Instance.userRoleInfo!;

        // Vest rows 202 and 203: 80 and 120 hit points, 6 and 9 defence.
        Vantor.RoleAttribute gain = profile.CompareWithEquipment(2, 2, 3);
        Assert.Equal((40, 3f), (gain.maxHp, gain.defense));
        Assert.Equal(120, profile.GetEquipmentLevelInfo(2, 3)!.hp);

        // The helmet from 1 to 2 costs row 101002: 1200 gold, 4 diamonds and 2 of material 30001.
        world.Exec("insert into player_material values (39, 30001, 2)");
        var reply = new ServiceReply();
        EquipUpgradeService.Instance.equipUpgrade(new() { ["type"] = "1", ["op"] = "0", ["pid"] = "39" }, reply.Succ);

        Assert.True(reply.Succeeded, "the helmet's next level is in the shipped table");
        Assert.Equal((2L, 5000000000L - 1200, 46L), (world.Scalar("select lv_helmet from player_force"),
            world.Scalar("select gold from player_money"), world.Scalar("select diamond from player_money")));
        Assert.Equal(0, world.Count("select * from player_material where prop_id = 30001"));
    }
}
