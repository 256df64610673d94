/*
 * Tests raising a weapon's star by sacrificing other weapon rows, including the points gained, the
 * gold charged and the star limit. Design tables go in before the world starts, then three rows of
 * the same weapon are added: row 1 is the usual target and rows 2 and 3 are its material. Upgrade
 * sends the request, and Star reads the result as star/star_exp.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class WeaponStarUpgradeServiceTests : IDisposable
{
    private const int Weapon = 102001;
    private const long StartGold = 5000000000L;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public WeaponStarUpgradeServiceTests()
    {
        world.Design<WeaponInfo>(new { id = Weapon, star_max = 5 }, new { id = 102002, star_max = 5 });
        // The grade multiplies points by 1.5 and lowers the top star by 1, so a weapon with
        // star_max 5 stops at 4.
        world.Design<WeaponAppraise>(new { id = 1, appraise_ratio = 1.5f, decrease_Maxstar = 1 });
        world.Design<WeaponStar>(
            new { id = 1, star_exp = 10, promote_exp = 20 }, new { id = 2, star_exp = 20, promote_exp = 30 },
            new { id = 3, star_exp = 30, promote_exp = 40 }, new { id = 4, star_exp = 40, promote_exp = 50 },
            new { id = 5, star_exp = 50, promote_exp = 60 });
        world.Start();
        Row(1, Weapon, star: 1, starExp: 5);
        Row(2, Weapon, star: 1);
        Row(3, Weapon, star: 2);
    }

    public void Dispose() => world.Dispose();

    private void Row(int id, int weaponId, int star, int starExp = 0, int playerId = 39, int equiped = 0) =>
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, star_exp, appraise, level, equiped) values (?, ?, ?, ?, ?, 1, 1, ?)",
            id, playerId, weaponId, star, starExp, equiped);

    /// <summary>
    /// consume is a comma-separated list of pairs keyed by row id. The request names no player, yet
    /// a row of player 40 is still refused as material.
    /// </summary>
    private static ServiceReply Upgrade(string id, string consume, string type = "0")
    {
        var reply = new ServiceReply();
        WeaponStarUpgradeService.Instance.weaponStarUpgrade(new() { ["id"] = id, ["consume"] = consume, ["weapon_type"] = type }, reply.Succ);
        return reply;
    }

    private string Star(int id) =>
        world.Scalar("select star from player_weapon where id = ?", id) + "/" + world.Scalar("select star_exp from player_weapon where id = ?", id);

    [Fact]
    public void SacrificedRowsFillTheStarStepsForFiftyGoldAPointAndAreDeleted()
    {
        // Gained: trunc(1.5 x 10) + trunc(1.5 x 20) = 45; pool 50 pays the step of 30 and keeps 20.
        Assert.True(Upgrade("1", "2=0,3=0").Succeeded);

        Assert.Equal("2/20", Star(1));
        // Gold is charged on the 45 points gained, not on the pool of 50 that includes the 5
        // already stored.
        Assert.Equal(StartGold - 45 * 50, world.Scalar("select gold from player_money"));
        Assert.Equal(1, world.Count("select * from player_weapon"));
    }

    [Fact]
    public void ThePromotionStopsAtTheGradesTopStarWithAnEmptyPool()
    {
        // The pool of 1000 + 15 pays 50 for the step to star 4, the top for this grade, and the
        // 965 left over are dropped.
        world.Exec("update player_weapon set star = 3, star_exp = 1000 where id = 1");

        Assert.True(Upgrade("1", "2=0").Succeeded);

        Assert.Equal("4/0", Star(1));
    }

    /// <summary>
    /// Ids 8 and above have no row, so 9 fails as target (401) and as material (408). Row 4 is
    /// another weapon and row 5 another player's (both 410), row 6 is equipped (409), row 7 is
    /// already past the top star (407), and row 1 cannot consume itself.
    /// </summary>
    [Theory]
    [InlineData("9", "2=0", "0", 401)]
    [InlineData("1", "2=0", "2", 401)]
    [InlineData("1", "2=0,9=0", "0", 408)]
    [InlineData("1", "4=0", "0", 410)]
    [InlineData("1", "5=0", "0", 410)]
    [InlineData("1", "1=0", "0", 10000)]
    [InlineData("1", "6=0", "0", 409)]
    [InlineData("7", "2=0", "0", 407)]
    [InlineData("1", "", "0", 10000)]
    public void ARefusedPromotionChangesNothing(string id, string consume, string type, int code)
    {
        Row(4, 102002, star: 1);
        Row(5, Weapon, star: 1, playerId: 40);
        Row(6, Weapon, star: 1, equiped: 2);
        Row(7, Weapon, star: 5);
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Upgrade(id, consume, type).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }

    [Fact]
    public void TooLittleGoldIsRefused()
    {
        // Row 2 yields 15 points, which cost 15 x 50 = 750 gold, more than the 100 left.
        world.Exec("update player_money set gold = 100");

        Assert.Equal(104, Upgrade("1", "2=0").Code);
        Assert.Equal(3, world.Count("select * from player_weapon"));
    }
}
