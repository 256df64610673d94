/*
 * Checks how battle items are put into and taken out of the three skill slots. A slot's content is
 * stored twice, as the item id in player_force and as slot and count in the item's
 * player_consumable row, and the tests check that both sides stay in step. Each test starts with Y
 * in slot 2 and X in no slot.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ChangeItmeSkillServiceTests : IDisposable
{
    private const int X = Grenade;
    private const int Y = MedicalKit;

    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly TableEvents events;

    public ChangeItmeSkillServiceTests()
    {
        world.Start();
        world.Exec("insert into player_consumable values (39, ?, 5, 0, 0)", X);
        // Of the 4 owned, 3 are in slot 2; the update of secondaryskill below gives the matching
        // half of that state.
        world.Exec("insert into player_consumable values (39, ?, 4, 2, 3)", Y);
        world.Exec("update player_force set secondaryskill = ? where player_id = 39", Y);
        // Created last, so that the list holds no events from the preparation.
        events = new TableEvents("player_force", "player_consumable");
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Change(string slot, string id, string count)
    {
        var reply = new ServiceReply();
        // Without a failure callback, a refusal's code is taken from the dialog it shows.
        ChangeItmeSkillService.Instance.ChangeSkill(new() { ["equiped"] = slot, ["id"] = id, ["pid"] = "39", ["equipedCount"] = count }, reply.Succ);
        return reply;
    }

    private string Item(int id) => string.Join("|", world.Db.execute("select count, equiped, equiped_count from player_consumable where prop_id = ?", id)![0].Values);

    /// <summary>
    /// The order is slot 1, 2, 3, so slot 2 is the middle value.
    /// </summary>
    private string Slots() => string.Join("|", world.Db.execute("select primaryskill, secondaryskill, tertiaryskill from player_force")![0].Values);

    [Fact]
    public void AnItemPutIntoAFullSlotDisplacesTheItemThatWasThere()
    {
        ServiceReply reply = Change("2", X.ToString(), "5");

        Assert.True(reply.Succeeded);
        // Three rows must change together: the slot now names X, X records slot 2 with 5, and Y
        // drops to slot 0 with 0 while keeping its 4 owned.
        Assert.Equal(new[]
        {
            $"player_force:0:39|0|0|1|2|0|0|3|0|0|{X}|0",
            $"player_consumable:0:39|{X}|5|2|5",
            $"player_consumable:0:39|{Y}|4|0|0",
        }, events.All);
        Assert.Equal($"0|{X}|0", Slots());
    }

    [Fact]
    public void TakingAnItemOutEmptiesItsSlot()
    {
        Change("2", X.ToString(), "5");

        // A count of 0 means taking the item out; the 5 owned stay, and Y, displaced before, does
        // not come back.
        Assert.True(Change("2", X.ToString(), "0").Succeeded);

        Assert.Equal("5|0|0", Item(X));
        Assert.Equal("0|0|0", Slots());
    }

    [Fact]
    public void AnItemInOneSlotIsRefusedForAnotherAndAcceptedAgainForItsOwn()
    {
        Change("2", X.ToString(), "5");
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(201, Change("3", X.ToString(), "5").Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        // The count replaces the earlier one: 3 after 5 gives 3 equipped, with the 5 owned
        // unchanged.
        Assert.True(Change("2", X.ToString(), "3").Succeeded);
        Assert.Equal("5|2|3", Item(X));
    }

    [Fact]
    public void TakingOutAnItemThatIsInNoSlotLeavesTheSlotsItemInIt()
    {
        // The request names slot 2, but Y is there and not X. Emptying the slot by its number
        // alone would take out the wrong item.
        Assert.True(Change("2", X.ToString(), "0").Succeeded);

        Assert.Equal($"0|{Y}|0", Slots());
        Assert.Equal("4|2|3", Item(Y));
        Assert.Equal("5|0|0", Item(X));
    }

    /// <summary>
    /// 702 answers 6 wanted of 5 owned. The other cases are slots outside 1 to 3, an item the
    /// player has no row of, a negative count and an empty one.
    /// </summary>
    [Theory]
    [InlineData("2", "3001", "6", 702)]
    [InlineData("0", "3001", "1", 10000)]
    [InlineData("4", "3001", "1", 10000)]
    [InlineData("1", "3003", "1", 10000)]
    [InlineData("1", "3001", "-1", 10000)]
    [InlineData("1", "3001", "", 10000)]
    public void ARefusedChangeLeavesTheSlotsAsTheyWere(string slot, string id, string count, int code)
    {
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Change(slot, id, count).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
