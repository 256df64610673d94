/*
 * Exercises the ServiceUtil functions for loot packages, for achievement progress from granted
 * items and for stage stars. The constructor lays out loot rows of three modes, four achievements
 * and two series of stages; player rows are added by the tests that need them. Loot draws come
 * from the generator seeded through ToolUtil, so tests about chance set a seed first to be
 * repeatable.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ServiceUtilLootTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public ServiceUtilLootTests()
    {
        Write(world);
        world.Design<LootItem>(
            // Package 10: two sure drops between three weighted rows, given out of order.
            new { id = 1, pkg_id = 10, mode = 0, item_id = 31, chance = 30, min = 1, max = 1 },
            new { id = 2, pkg_id = 10, mode = 1, item_id = 11, min = 2, max = 5 },
            new { id = 3, pkg_id = 10, mode = 0, item_id = 32, chance = 50, min = 1, max = 1 },
            new { id = 4, pkg_id = 10, mode = 1, item_id = 12, min = 1, max = 1 },
            new { id = 5, pkg_id = 10, mode = 0, item_id = 33, chance = 20, min = 1, max = 1 },
            new { id = 6, pkg_id = 20, mode = 1, item_id = 21, min = 1, max = 1 },
            new { id = 7, pkg_id = 20, mode = 1, item_id = 22, min = 1, max = 1 },
            new { id = 8, pkg_id = 30, mode = 2, item_id = 41, min = 1, max = 1 },
            new { id = 9, pkg_id = 30, mode = 2, item_id = 42, min = 1, max = 1 });
        // These cover one achievement for each of four types; the last should stay unchanged in
        // the test that advances them.
        world.Design<Achivement>(
            new { id = 1, type = 2, param1 = 10 }, new { id = 2, type = 9, param1 = 20 },
            new { id = 3, type = 15, param1 = 5 }, new { id = 4, type = 8, param1 = 10 });
        // Series 1 needs two finished stages; series 2 has one, which only the star total uses.
        world.Design<StageLevel>(
            new { id = 101, series_id = 1 }, new { id = 102, series_id = 1 }, new { id = 201, series_id = 2 });
        world.Start();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Keeps the order of the rows, which several tests compare.
    /// </summary>
    private static int[] Items(List<LootItem> rows) => rows.Select(r => r.item_id).ToArray();

    [Fact]
    public void APackageDropsEverySureRowAndOneWeightedRowByItsChance()
    {
        // Fixes the draws, so the share checks below give the same result on each run.
        ToolUtil.SetSeed(11);
        var drawn = new Dictionary<int, int> { [31] = 0, [32] = 0, [33] = 0 };
        const int rolls = 4000;
        for (int i = 0; i < rolls; i++)
        {
            int[] items = Items(ServiceUtil.getRateLootitem(10));
            Assert.Equal(3, items.Length);
            // The sure rows come first, in design order, although weighted rows stand between
            // them; the weighted pick is therefore at index 2.
            Assert.Equal(new[] { 11, 12 }, items[..2]);
            drawn[items[2]]++;
        }

        // Chances of 50, 30 and 20 add up to 100, so they are the expected percentages. With 4000
        // rolls the standard deviation is below 0.008, which makes the margin of 0.04 about five
        // times as wide.
        Assert.InRange(drawn[32] / (double)rolls, 0.46, 0.54);
        Assert.InRange(drawn[31] / (double)rolls, 0.26, 0.34);
        Assert.InRange(drawn[33] / (double)rolls, 0.16, 0.24);
    }

    /// <summary>
    /// Package 30 has only rows of mode 2 and package 99 has none; both give an empty list, not
    /// null.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 21, 22 })]
    [InlineData(30, new int[0])]
    [InlineData(99, new int[0])]
    public void OnlySureAndWeightedRowsDrop(int pkg, int[] items) => Assert.Equal(items, Items(ServiceUtil.getRateLootitem(pkg)));

    [Fact]
    public void PackagesDropInListOrder() =>
        Assert.Equal(new[] { 21, 22, 21, 22 }, Items(ServiceUtil.getpkgLootitem(new[] { 20, 30, 20 })));

    [Fact]
    public void RollsInOneCallDoNotRepeatEachOtherAndReplayFromTheSeed()
    {
        // Row 2, with amounts from 2 to 5. It is fetched before the seed is set, so its own draw
        // does not shift either sequence.
        LootItem sure = ServiceUtil.getRateLootitem(10)[0];
        // Alternates items and amounts: even positions hold the weighted item, odd ones the
        // amount. The assertions below split the list by that parity.
        List<int> Roll()
        {
            var rolled = new List<int>();
            for (int i = 0; i < 40; i++)
            {
                rolled.Add(Items(ServiceUtil.getRateLootitem(10))[2]);
                rolled.Add(ServiceUtil.LootAward(sure)[1]);
            }
            return rolled;
        }

        ToolUtil.SetSeed(5);
        List<int> first = Roll();
        ToolUtil.SetSeed(5);
        List<int> again = Roll();

        Assert.Equal(first, again);
        // Reseeding inside the function would give the same item each time and fail here.
        Assert.True(first.Where((_, i) => i % 2 == 0).Distinct().Count() > 1, "weighted drops in one call differ");
        // Both bounds are inclusive: 2 and 5 turn up, and nothing outside them.
        Assert.Equal(new[] { 2, 3, 4, 5 }, first.Where((_, i) => i % 2 == 1).Distinct().Order().ToArray());
    }

    [Theory]
    [InlineData(Grenade, 3, 3)]
    [InlineData(Grenade, 0, 0)]
    [InlineData(0, 2, 0)]
    public void AnItemGivesItsPackageOnceForEveryCount(int id, int num, int copies)
    {
        // Id 0 stands for a blank Props, which gives an empty list even for a count of 2, as a
        // null prop does.
        Props? prop = id == 0 ? new Props() : DAO<Props>.GetById(id);

        Assert.Equal(Enumerable.Repeat(id, copies), ServiceUtil.getItemListFromPropsItem(prop, 0, num));
        Assert.Empty(ServiceUtil.getItemListFromPropsItem(null, 0, 1));
    }

    [Fact]
    public void GrantedItemsAdvanceTheCollectionAchievements()
    {
        foreach (int a in new[] { 1, 2, 3, 4 }) world.Exec("insert into player_achivement values (39, ?, 1, 1, 0, 0)", a);
        var weapons = new Dictionary<string, T_PlayerWeapon> { ["1"] = new() { level = 5 }, ["2"] = new() { level = 8 } };
        var skills = new Dictionary<string, T_PlayerSkill> { ["3"] = new() { level = 12 } };
        var decorations = new Dictionary<string, T_PlayerDecoration> { ["4"] = new() };
        var lansqs = new Dictionary<string, T_PlayerLansq>();
        // Filled by the call with the rows it altered, and the only thing the assertion reads.
        var changed = new List<T_PlayerAchivement>();

        ServiceUtil.updateItemRelatedAchive(weapons, skills, decorations, lansqs, 39, changed);

        // Achievement 2 takes the value 12, the level of the skill and the highest of those passed
        // in. Achievement 4 is absent although its row exists; the lansqs map is empty.
        Assert.Equal(new[] { (1, 4), (2, 12), (3, 2) }, changed.Select(r => (r.achive_id, r.param1)));
    }

    [Fact]
    public void StarsAreTheMembersWonOnEveryStage()
    {
        Assert.Equal(0, ServiceUtil.computeStars(39));

        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 101, '{\"a\":1,\"b\":1,\"c\":0}')");
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 102, '')");
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 201, '{\"a\":1,\"b\":2,\"c\":1}')");

        // Only members equal to 1 count: 2 from stage 101, 0 from the empty text, and 2 from stage
        // 201, where "b":2 is ignored.
        Assert.Equal(4, ServiceUtil.computeStars(39));
    }

    [Fact]
    public void ASeriesIsFinishedWhenEveryStageHasThreeStars()
    {
        const string three = "{\"a\":1,\"b\":1,\"c\":1}";
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 101, ?)", three);
        // The check walks the designed stages, not the player's rows, so a stage never played
        // counts as unfinished.
        Assert.False(ServiceUtil.checkHasFinishAllThreeStarPassLevelAchive(39, 1), "stage 102 has no row");

        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 102, '{\"a\":1,\"b\":1,\"c\":0}')");
        Assert.False(ServiceUtil.checkHasFinishAllThreeStarPassLevelAchive(39, 1), "stage 102 has two stars");

        world.Exec("update player_stage_level set stars=? where stage_level_id=102", three);
        Assert.True(ServiceUtil.checkHasFinishAllThreeStarPassLevelAchive(39, 1));
        // With no stage to fail, the answer is true, so a caller cannot use it to tell whether a
        // series exists.
        Assert.True(ServiceUtil.checkHasFinishAllThreeStarPassLevelAchive(39, 7), "a series without stages");
    }
}
