/*
 * Exercises SellItemService against a test world in which player 39 owns a few items of several
 * types. The constructor designs the priced props and inserts the skill and counted-item rows,
 * while weapon tests add their own row through Weapon to choose its lock and equip flags. Both
 * Sell overloads end in one string request whose reply is read as soon as sellItem returns, so the
 * tests depend on the callback having run by then. Accepted sales are checked by rows and gold,
 * refused ones by comparing a snapshot of the world before and after.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class SellItemServiceTests : IDisposable
{
    /// <summary>
    /// Lies above the int range (2,147,483,647), so a balance narrowed to int would break the
    /// totals. The constructor does not set it; it must equal the gold the world starts player 39
    /// with.
    /// </summary>
    private const long StartGold = 5000000000L;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public SellItemServiceTests()
    {
        world.Design<Props>(
            new { id = Rifle, type = 1, price = 500 }, new { id = OtherRifle, type = 1, price = 900 },
            new { id = Drone, type = 12, price = 300 }, new { id = Grenade, type = 3, price = 10 },
            new { id = Steel, type = 5, price = 20 }, new { id = Fragment, type = 4, price = 5 },
            new { id = Hat, type = 8, price = 50 }, new { id = Jeep, type = 6, price = 70 });
        // Designs come before Start and player rows after it; keep that order when adding data.
        world.Start();
        // The stock of 5, 5, 4 and 1 sets the limits used below: selling 6 grenades or 5 fragments
        // must fail.
        world.Exec("insert into player_consumable values (39, ?, 5, 0, 0)", Grenade);
        world.Exec("insert into player_material values (39, ?, 5)", Steel);
        world.Exec("insert into player_fragment values (39, ?, 4)", Fragment);
        world.Exec("insert into player_decoration values (39, ?, 1)", Hat);
        // The row id equals the skill id, so Drone can serve as both id and dbid in a sale.
        world.Exec("insert into player_skill (id, player_id, skill_id, star, level, locked, equiped) values (?, 39, ?, 1, 1, 0, 0)", Drone, Drone);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Row id and weapon_id are both Rifle, so a sale passes Rifle as dbid too. No weapon row
    /// exists until this runs.
    /// </summary>
    private void Weapon(int locked, int equiped) =>
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, locked, equiped) values (?, 39, ?, 1, 1, ?, ?)",
            Rifle, Rifle, locked, equiped);

    /// <summary>
    /// Counted items are sold by prop id alone, so dbid is left out of the request unless given;
    /// weapons and skills pass the id of the row to delete.
    /// </summary>
    private static ServiceReply Sell(int id, string cnt, int? dbid = null)
    {
        var request = new Dictionary<string, string> { ["pid"] = "39", ["id"] = id.ToString(), ["cnt"] = cnt };
        if (dbid != null) request["dbid"] = dbid.Value.ToString();
        return Sell(request);
    }

    private static ServiceReply Sell(Dictionary<string, string> request)
    {
        var reply = new ServiceReply();
        SellItemService.Instance.sellItem(request, reply.Succ);
        return reply;
    }

    private long Gold() => world.Scalar("select gold from player_money where player_id = 39");

    /// <summary>
    /// A table name cannot be bound as an SQL parameter, so it is concatenated; only the prop id is
    /// bound.
    /// </summary>
    private int Rows(string table, int propId) => world.Count("select * from " + table + " where player_id = 39 and prop_id = ?", propId);

    /// <summary>
    /// The cases fix the precedence: locked and equipped reads Locked, equipped with a count of 2
    /// reads Equipped, and only a free weapon asked for twice reads NotSellable. An equiped value
    /// of 2 counts as equipped just like 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, SellItemService.Sellable)]
    [InlineData(0, 0, 2, SellItemService.NotSellable)]
    [InlineData(0, 1, 1, SellItemService.Equipped)]
    [InlineData(0, 2, 1, SellItemService.Equipped)]
    [InlineData(1, 0, 1, SellItemService.Locked)]
    [InlineData(1, 1, 1, SellItemService.Locked)]
    [InlineData(0, 1, 2, SellItemService.Equipped)]
    public void AWeaponIsSellableAloneAndNeitherLockedNorEquippedAndALockReadsFirst(int locked, int equiped, int num, int expected)
    {
        Weapon(locked, equiped);

        Assert.Equal(expected, SellItemService.Instance.checkHasEoughNumOrWeaponLocked(39, num, DAO<Props>.GetById(Rifle)!, Rifle));
    }

    /// <summary>
    /// Through the service, locked and equipped share code 409, while asking for two of one weapon
    /// gives 702.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1", 0)]
    [InlineData(0, 0, "2", 702)]
    [InlineData(0, 1, "1", 409)]
    [InlineData(1, 0, "1", 409)]
    [InlineData(1, 1, "1", 409)]
    public void SellingAWeaponDeletesItsRowAndPaysItsPriceUnlessItIsLockedOrEquipped(int locked, int equiped, string cnt, int code)
    {
        Weapon(locked, equiped);
        // Taken after Weapon so that the inserted row belongs to the baseline a refusal must
        // preserve.
        string before = ServiceReply.Snapshot(world);

        ServiceReply reply = Sell(Rifle, cnt, Rifle);

        Assert.Equal(code, reply.Code);
        if (code == 0)
        {
            Assert.Null(reply.Data);
            Assert.Equal(0, world.Count("select * from player_weapon"));
            Assert.Equal(StartGold + 500, Gold());
        }
        else
        {
            Assert.Equal(before, ServiceReply.Snapshot(world));
        }
    }

    [Fact]
    public void SellingASkillDeletesItsRow()
    {
        Assert.Equal(0, Sell(Drone, "1", Drone).Code);

        Assert.Equal(0, world.Count("select * from player_skill"));
        Assert.Equal(StartGold + 300, Gold());
    }

    /// <summary>
    /// Each case sells from the constructor's stock: 5 grenades less 3 leaves 2 and pays 3 * 10 =
    /// 30, while selling all 5 leaves no row rather than a row with count 0.
    /// </summary>
    [Theory]
    [InlineData(Grenade, "player_consumable", 3, 2)]
    [InlineData(Grenade, "player_consumable", 5, 0)]
    [InlineData(Steel, "player_material", 4, 1)]
    [InlineData(Fragment, "player_fragment", 3, 1)]
    [InlineData(Hat, "player_decoration", 1, 0)]
    public void SellingCountedItemsRemovesTheUnitsSoldAndARowThatRunsOutIsDeleted(int id, string table, int cnt, int left)
    {
        long price = DAO<Props>.GetById(id)!.price;
        // Must be created before the sale, since it records the table events the sale raises.
        var events = new TableEvents(table, "player_money");

        Assert.Equal(0, Sell(id, cnt.ToString()).Code);

        Assert.Equal(StartGold + price * cnt, Gold());
        // Keeps the first two colon-separated parts of each event, the table and the kind of
        // change, and drops the rest.
        var kinds = events.All.ConvertAll(e => string.Join(":", e.Split(':')[..2]));
        if (left == 0)
        {
            Assert.Equal(0, Rows(table, id));
            // Order matters: a deleted row is announced with kind 1 after the money update,
            // whereas a lowered count is announced with kind 0 before it.
            Assert.Equal(new[] { "player_money:0", table + ":1" }, kinds);
        }
        else
        {
            Assert.Equal(left, world.Scalar("select count from " + table + " where prop_id = ?", id));
            Assert.Equal(new[] { table + ":0", "player_money:0" }, kinds);
        }
    }

    /// <summary>
    /// Missing, empty, non-numeric, zero or negative fields answer 10000, as does a weapon without
    /// dbid. An undesigned prop gives 701, and too few units or no matching row gives 702.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, int> RefusedSales => new()
    {
        { new() { ["pid"] = "39", ["cnt"] = "1" }, 10000 },
        { new() { ["id"] = "3001", ["cnt"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "3001" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "3001", ["cnt"] = "" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "3001", ["cnt"] = "0" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "3001", ["cnt"] = "-3" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "3001", ["cnt"] = "two" }, 10000 },
        { new() { ["pid"] = "40", ["id"] = "3001", ["cnt"] = "1" }, 2 },
        { new() { ["pid"] = "39", ["id"] = "777", ["cnt"] = "1" }, 701 },
        { new() { ["pid"] = "39", ["id"] = "3001", ["cnt"] = "6" }, 702 },
        { new() { ["pid"] = "39", ["id"] = "5001", ["cnt"] = "6" }, 702 },
        { new() { ["pid"] = "39", ["id"] = "4001", ["cnt"] = "5" }, 702 },
        { new() { ["pid"] = "39", ["id"] = "8001", ["cnt"] = "2" }, 702 },
        { new() { ["pid"] = "39", ["id"] = "6001", ["cnt"] = "1" }, 702 },
        { new() { ["pid"] = "39", ["id"] = "102001", ["cnt"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "102001", ["cnt"] = "1", ["dbid"] = "555" }, 702 },
        // The row sold must be the item priced: another weapon's row is not sold at this price.
        { new() { ["pid"] = "39", ["id"] = "102002", ["cnt"] = "1", ["dbid"] = "102001" }, 702 },
    };

    [Theory]
    [MemberData(nameof(RefusedSales))]
    public void ARefusedSaleAnswersItsCodeAndChangesNothing(Dictionary<string, string> request, int code)
    {
        // Gives the player a sellable rifle, so the weapon cases are refused because of their dbid
        // and not for want of a weapon.
        Weapon(0, 0);
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Sell(request).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }

    [Fact]
    public void TheLastOfAWornDecorationIsNotSold()
    {
        // The player owns one hat, so selling it while the player row names it as worn would leave
        // nothing to wear.
        world.Exec("update player set hat = ? where id = 39", Hat);
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(409, Sell(Hat, "1").Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
