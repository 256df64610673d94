/*
 * Covers locking and unlocking of weapons and skills through one service, where type 1 addresses
 * player_weapon and type 7 player_skill. The constructor seeds one row in each table, Lock sends
 * the request, and the tests read the stored flag or compare snapshots.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class LockWeaponServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public LockWeaponServiceTests()
    {
        world.Start();
        // The weapon starts unlocked and the skill locked, so each accepted case has to flip its
        // row to pass.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, locked) values (102001, 39, 102001, 1, 1, 0)");
        world.Exec("insert into player_skill (id, player_id, skill_id, star, level, locked) values (12001, 39, 12001, 1, 1, 1)");
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Lock(string type, string id, string oper, string pid = "39")
    {
        var reply = new ServiceReply();
        LockWeaponService.Instance.lockWeapon(new() { ["type"] = type, ["id"] = id, ["oper"] = oper, ["pid"] = pid }, reply.Succ);
        return reply;
    }

    [Theory]
    [InlineData("1", "102001", "1", "player_weapon", 1)]
    [InlineData("7", "12001", "0", "player_skill", 0)]
    public void AWeaponOrSkillRowTakesTheLockAsked(string type, string id, string oper, string table, int locked)
    {
        Assert.True(Lock(type, id, oper).Succeeded);

        // The table name is concatenated because an SQL parameter cannot stand for an identifier.
        Assert.Equal(locked, world.Scalar("select locked from " + table + " where id = ?", int.Parse(id)));
    }

    /// <summary>
    /// The first two cases pair each type with the other table's id, so a lookup that strayed into
    /// the wrong table would show. Type 2 and oper 2 are outside the accepted values, and player 40
    /// is refused with code 2.
    /// </summary>
    [Theory]
    [InlineData("1", "12001", "1", "39", 401)]
    [InlineData("7", "102001", "1", "39", 401)]
    [InlineData("2", "102001", "1", "39", 10000)]
    [InlineData("1", "102001", "2", "39", 10000)]
    [InlineData("1", "102001", "1", "40", 2)]
    public void ARefusedLockChangesNothing(string type, string id, string oper, string pid, int code)
    {
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Lock(type, id, oper, pid).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
