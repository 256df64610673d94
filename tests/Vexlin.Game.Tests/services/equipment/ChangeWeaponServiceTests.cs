/*
 * Exercises equipping a weapon in the primary slot: which rows change, which table events go out
 * and in what order, and which requests leave everything alone. The constructor seeds three
 * weapons of player 39, one per slot state, and then starts recording events for the force and
 * weapon tables. Change sends the request and returns the reply, after which the tests compare
 * events, stored marks or a snapshot of the world.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ChangeWeaponServiceTests : IDisposable
{
    /// <summary>
    /// A starts as the primary, B is unequipped and C is the secondary.
    /// </summary>
    private const int A = 102001;
    private const int B = 102002;
    private const int C = 102003;

    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly TableEvents events;

    public ChangeWeaponServiceTests()
    {
        world.Start();
        // These marks have to agree with the force row written below, which names A as primary and
        // C as secondary.
        foreach (var (id, equiped) in new[] { (A, 1), (B, 0), (C, 2) })
            world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, equiped) values (?, 39, ?, 1, 1, ?)", id, id, equiped);
        world.Exec("update player_force set \"primary\" = ?, secondary = ? where player_id = 39", A, C);
        events = new TableEvents("player_force", "player_weapon");
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Change(string type, string who, string id, string pid = "39")
    {
        var reply = new ServiceReply();
        ChangeWeaponService.Instance.changeWeapon(new() { ["type"] = type, ["who"] = who, ["id"] = id, ["pid"] = pid }, reply.Succ);
        return reply;
    }

    /// <summary>
    /// Reads the slot mark: 1 for primary, 2 for secondary, 0 for neither.
    /// </summary>
    private long Equiped(int id) => world.Scalar("select equiped from player_weapon where id = ?", id);

    [Fact]
    public void EquippingAWeaponSendsTheForceRowTheNewWeaponAndTheDisplacedOne()
    {
        ServiceReply reply = Change("1", "0", B.ToString());

        Assert.True(reply.Succeeded);
        Assert.Null(reply.Data);
        // Order matters: the force row, then B, then the displaced A. Ids apart, the two weapon
        // rows differ in one field, which is 1 for B and 0 for A.
        Assert.Equal(new[]
        {
            $"player_force:0:39|{B}|{C}|1|2|0|0|3|0|0|0|0",
            $"player_weapon:0:{B}|39|{B}|1|1|0|0|0|0|0|0|0|0|0|0|0|0|1|0|0|0|0|0|0|0",
            $"player_weapon:0:{A}|39|{A}|1|1|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0",
        }, events.All);
        Assert.Equal((1L, 0L, 2L), (Equiped(B), Equiped(A), Equiped(C)));
    }

    [Fact]
    public void WithoutAPreviousPrimaryOnlyTheForceRowAndTheNewWeaponAreSent()
    {
        // This direct update adds no event of its own, or the count below would be 3.
        world.Exec("update player_force set \"primary\" = 0 where player_id = 39");

        Assert.True(Change("1", "0", B.ToString()).Succeeded);
        Assert.Equal(2, events.All.Count);
    }

    /// <summary>
    /// The first two cases answer code 0 and still change nothing. In the others, 102001 and 102003
    /// already sit in a slot, 555 has no row, and the rest carry an unusable type or who.
    /// </summary>
    [Theory]
    [InlineData("1", "1", "102002", 0)]
    [InlineData("7", "0", "102002", 0)]
    [InlineData("1", "0", "102001", 10000)]
    [InlineData("1", "0", "102003", 10000)]
    [InlineData("1", "0", "555", 10000)]
    [InlineData("2", "0", "102002", 10000)]
    [InlineData("", "0", "102002", 10000)]
    [InlineData("1", "zero", "102002", 10000)]
    public void OnlyAnOwnedUnequippedWeaponOfThePlayerChangesAnything(string type, string who, string id, int code)
    {
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Change(type, who, id).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }

    [Fact]
    public void APlayerWithoutAForceRowIsRefused()
    {
        Assert.Equal(2, Change("1", "0", B.ToString(), pid: "40").Code);
    }
}
