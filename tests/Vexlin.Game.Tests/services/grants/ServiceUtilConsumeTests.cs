/*
 * Exercises the ServiceUtil helpers that check and spend a player's items, then the two that deal
 * with equipment ids and levels. The constructor gives player 39 small stocks, and the expected
 * results are worked out from those counts. Some helpers work on stored rows, while others take a
 * map of rows and change its objects in place, so several assertions read the map instead of the
 * database. Consumables reads such a map anew for each test that needs one.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ServiceUtilConsumeTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public ServiceUtilConsumeTests()
    {
        Write(world);
        // The task is due at a total of 10; the daily task tests start from 4 and from 10 to land
        // on either side of it.
        world.Design<DailyTask>(new { id = 1, type = 46, progress_type = 1, param2 = 10, item1_id = Gold, item1_num = 100 });
        // The three steps cover three different materials, the same material in two slots, and no
        // material at all.
        world.Design<EquipmentUpgrade>(
            new { id = 102005, user_type = 1, type = 2, lv = 5, mat_id_w = Steel, need_w = 3, mat_id_g = AwardDesign.Copper, need_g = 2, mat_id_b = Fragment, need_b = 1 },
            new { id = 102006, user_type = 1, type = 2, lv = 6, mat_id_w = Steel, need_w = 3, mat_id_g = Steel, need_g = 3 },
            new { id = 103001, user_type = 1, type = 3, lv = 1 });
        world.Start();
        // After the ids come the count and the equipped slot: 3 grenades in slot 1, then 5 of item
        // 3002 in slot 2.
        world.Exec("insert into player_consumable values (39, 3001, 3, 1, 3)");
        world.Exec("insert into player_consumable values (39, 3002, 5, 2, 1)");
        world.Exec("insert into player_material values (39, 5001, 4)");
        world.Exec("insert into player_material values (39, 5002, 2)");
        world.Exec("insert into player_fragment values (39, 4001, 1)");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Keys are prop ids as strings, matching the request maps. Both rows must exist, since a
    /// missing one would put null in the map.
    /// </summary>
    private static OrderedDictionary<string, T_PlayerConsumable> Consumables()
    {
        var map = new OrderedDictionary<string, T_PlayerConsumable>();
        foreach (int id in new[] { Grenade, MedicalKit })
            map[id.ToString()] = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", 39, "prop_id", id)!;
        return map;
    }

    /// <summary>
    /// Starting from 3 grenades, taking 2 leaves 1, and taking 7 stops at 0 instead of going to -4.
    /// </summary>
    [Theory]
    [InlineData(Grenade, 2, 1)]
    [InlineData(Grenade, 7, 0)]
    public void MinusConsumeLowersTheStoredCountButNotBelowZero(int id, int num, int left)
    {
        Assert.Equal(left, ServiceUtil.minusConsume(39, num, id)!.count);
        Assert.Equal(2, ServiceUtil.minusMaterial(39, 2, Steel)!.count);
        // An item without a stored row gives null, not a row with count 0.
        Assert.Null(ServiceUtil.minusConsume(39, 1, 3999));
        Assert.Null(ServiceUtil.minusMaterial(39, 1, 5999));
    }

    [Fact]
    public void UsedBattleItemsLeaveTheirSlotWhenSpentAndTheTotalReachesTheDailyTasks()
    {
        // Starts the task's param2 at 4; using 3 + 1 items brings it to 8, still below 10.
        world.Exec("insert into player_daily_task values (39, 1, 1, 1, 1, 0, 4, 0, 1)");
        int red = 0;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_DailyTask_Red, (_, _) =>
        {
            red++;
            return null;
        });
        var map = Consumables();

        ServiceUtil.minusConsumabe(new Dictionary<string, string> { ["3001"] = "3", ["3002"] = "1" }, map);

        // All 3 grenades are spent, so slot 1 is cleared to 0; the other item keeps slot 2 with 4
        // left.
        Assert.Equal((0, 0), (map["3001"].count, map["3001"].equiped));
        Assert.Equal((4, 2), (map["3002"].count, map["3002"].equiped));
        Assert.Equal(8, world.Scalar("select param2 from player_daily_task where task_id=1"));
        Assert.Equal(1, red);
    }

    [Fact]
    public void NothingUsedStillReportsToTheDailyTasks()
    {
        // Progress already stands at 10, so a report of zero items is enough to move the status to
        // 2. Returning early on an empty request would break this.
        world.Exec("insert into player_daily_task values (39, 1, 1, 1, 1, 0, 10, 0, 1)");

        ServiceUtil.minusConsumabe(new Dictionary<string, string>(), Consumables());

        Assert.Equal(2, world.Scalar("select status from player_daily_task where task_id=1"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("3001=3", true)]
    [InlineData("3001=3,3002=5", true)]
    [InlineData("3001=4", false)]
    [InlineData("3001=1,3002=6", false)]
    [InlineData("3999=1", false)]
    [InlineData("3001=x", false)]
    [InlineData("3001=-2", false)]
    public void CheckNumEnoughNeedsARowWithTheCountForEveryItem(string request, bool enough)
    {
        // Splitting accepts "3001=x" and "3001=-2"; it is checkNumEnough that rejects them. An
        // empty request splits into an empty map and passes.
        Assert.True(ServiceUtil.TrySplitByEquals(request, out Dictionary<string, string> parm));

        Assert.Equal(enough, ServiceUtil.checkNumEnough(parm, Consumables()));
    }

    /// <summary>
    /// Hat and Rifle fail even for 0 units, because their types are not counted at all.
    /// </summary>
    [Theory]
    [InlineData(Grenade, 3, true)]
    [InlineData(Grenade, 4, false)]
    [InlineData(Steel, 4, true)]
    [InlineData(Fragment, 2, false)]
    [InlineData(AwardDesign.Copper, 1, true)]
    [InlineData(Hat, 0, false)]
    [InlineData(Rifle, 0, false)]
    public void CheckHasEnoughPropNumCountsOnlyConsumablesFragmentsAndMaterials(int id, int num, bool enough)
    {
        Assert.Equal(enough, ServiceUtil.checkHasEoughPropNum(39, num, DAO<Props>.GetById(id)));
    }

    [Fact]
    public void AnEquipmentStepTakesEveryMaterialOrNone()
    {
        var have = new Dictionary<string, T_PlayerMaterial>();
        EquipmentUpgrade step = DAO<EquipmentUpgrade>.GetById(102005)!;

        // player_fragment already holds the one unit this step needs, yet the check fails: the
        // passing case below pays that slot from a T_PlayerMaterial row.
        Assert.False(ServiceUtil.checkMaterialWhenEquipUpgrade(39, step, have, null), "one fragment is short");
        // Steel and copper were sufficient, but a failed check must not leave partly paid rows in
        // the map.
        Assert.Empty(have);

        world.Exec("update player_fragment set count=2 where prop_id=4001");
        world.Exec("insert into player_material values (39, 4001, 1)");
        // The map's row wins over the stored one: the table holds 1 unit, but the 0 here decides.
        have["4001"] = new T_PlayerMaterial { player_id = 39, prop_id = 4001, count = 0 };
        Assert.False(ServiceUtil.checkMaterialWhenEquipUpgrade(39, step, have, null), "the request's own row is short");
        Assert.Equal(0, have["4001"].count);

        have["4001"].count = 1;
        Assert.True(ServiceUtil.checkMaterialWhenEquipUpgrade(39, step, have, null));
        // Needs of 3, 2 and 1 are taken from 4, 2 and 1. The first two rows were loaded into the
        // map by the check itself.
        Assert.Equal((1, 0, 0), (have["5001"].count, have["5002"].count, have["4001"].count));
    }

    [Fact]
    public void SlotsNamingTheSameMaterialNeedTheirSum()
    {
        var have = new Dictionary<string, T_PlayerMaterial>();
        EquipmentUpgrade step = DAO<EquipmentUpgrade>.GetById(102006)!;

        // Each slot alone would pass with 4 steel, so testing slots separately would wrongly
        // accept the step.
        Assert.False(ServiceUtil.checkMaterialWhenEquipUpgrade(39, step, have, null), "4 steel do not pay 3 + 3");

        world.Exec("update player_material set count=6 where prop_id=5001");
        Assert.True(ServiceUtil.checkMaterialWhenEquipUpgrade(39, step, have, null));
        Assert.Equal(0, have["5001"].count);
    }

    [Fact]
    public void AStepWithoutMaterialsIsPaid() =>
        Assert.True(ServiceUtil.checkMaterialWhenEquipUpgrade(39, DAO<EquipmentUpgrade>.GetById(103001)!, new Dictionary<string, T_PlayerMaterial>(), null));

    /// <summary>
    /// The id is the user type, the type as two digits and the level as three: 2, 5 and 99 give
    /// 2|05|099, or 205099.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, 102005)]
    [InlineData(1, 2, 9, 102009)]
    [InlineData(1, 2, 10, 102010)]
    [InlineData(2, 5, 99, 205099)]
    public void EquipmentIdsPadTheLevelToThreeDigits(int userType, int type, int lv, int id) =>
        Assert.Equal(id, ServiceUtil.getEquipmentIDByParameter(userType, type, lv));

    [Fact]
    public void TheLevelCountOfAnEquipmentKindIsCountedOnce()
    {
        // The result is the number of designed rows, not the highest level: levels 5 and 6 give 2.
        Assert.Equal(2, ServiceUtil.getMaxLvOfType(1, 2));
        Assert.Equal(1, ServiceUtil.getMaxLvOfType(1, 3));
        Assert.Equal(0, ServiceUtil.getMaxLvOfType(4, 4));
    }
}
