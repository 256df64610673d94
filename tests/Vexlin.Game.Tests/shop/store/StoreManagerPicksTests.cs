/*
 * Checks which weapon the store picks for the current chapter, for the activity and trial offers,
 * and as the strongest of a class. Each test passes a small weapon list to Catalogue, which fills
 * the design tables, starts the world, writes the owned weapons, opens the chapters and
 * initialises the managers. The picks are then read from StoreManager and compared by weapon id.
 * Rows are chosen so that a wrong rule, such as sorting by the wrong column, would name another
 * weapon.
 */
using System;
using System.Linq;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The chapter weapon picks over the shop's weapon cache, the catalogue and the player's own weapons.</summary>
public sealed class StoreManagerPicksTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    // Weapons as (id, sales kind, class, chapter, shop order, price); shop rows in the order given.
    private void Catalogue(int newest, (int Id, int SType, int Type, float Chapter, int Order, long Price)[] weapons, params int[] owned)
    {
        // One tuple feeds three tables under the same id, so a weapon, its shop row and its prop
        // always match.
        world.Design<WeaponInfo>(weapons.Select(w => (object)new { id = w.Id, s_type = w.SType, type = w.Type, chapter_id = w.Chapter, chaptershow = "1-8" }).ToArray());
        world.Design<PurchaseItem>(weapons.Select(w => (object)new { id = w.Id, store_type = 1, shop_type = 1, order = w.Order, price_type = "1", price = w.Price.ToString(), item1_id = w.Id, item1_num = 1 }).ToArray());
        world.Design<Props>(weapons.Select(w => (object)new { id = w.Id, type = 1 }).ToArray());
        // The order matters: design rows go in before the world starts, owned weapons and opened
        // chapters after it, and the managers are initialised last so that they load all of this.
        world.Start();
        foreach (int id in owned)
            world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 1, 1, 0)", id, id);
        OpenedChapters.Open(newest);
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.InitWeaponData();
        StorageManager.Instance.InitAlllWeaponData();
    }

    private static StoreManager Store => StoreManager.Instance;

    [Fact]
    public void TheChaptersPicksTakeTheFirstOfTheShopInOrderAndNeverAHalfChapter()
    {
        // With chapter 3 as the newest, 301 stands first in the shop but has chapter 3.5, so the
        // gold pick must pass over it and land on 302.
        Catalogue(3, new[]
        {
            (301, 1, 2, 3.5f, 1, 100L),
            (302, 1, 5, 3f, 2, 100L),
            (303, 1, 6, 3f, 3, 100L),
            (304, 2, 2, 3f, 4, 100L),
            (305, 1, 1, 2f, 5, 100L),
        });

        // The two current-chapter offers answer the cache's own weapon, like the other picks.
        Assert.Same(StorageManager.Instance.localAllWeaponDic[302], Store.GetCurrentChapterGoldWeapon());
        Assert.Same(StorageManager.Instance.localAllWeaponDic[304], Store.GetCurrentChapterDiamondWeapon());
        // The class numbers in the rows decide these picks: 5 is the shotgun, 6 the pistol, 2 the
        // sniper and 1 the rifle. Sales kind 1 is sold for gold and 2 for diamonds.
        Assert.Equal(302, Store.GetCurrentChapterShotGunGoldWeapon()!.weaponInfo!.id);
        Assert.Equal(303, Store.GetCurrentChapterPistolGoldWeapon()!.weaponInfo!.id);
        Assert.Equal(304, Store.GetCurrentChapterSniperDiamondWeapon()!.weaponInfo!.id);
        // 301 belongs to chapter 3.5 and 305 to chapter 2.
        Assert.Null(Store.GetCurrentChapterSniperGoldWeapon());
        Assert.Null(Store.GetCurrentChapterRifleGoldWeapon());
        Assert.Equal(304, Store.TalqoGetSniperDiamondWeapon!.id);
    }

    [Theory]
    // An activity weapon of the next chapter comes first.
    [InlineData(true, 203)]
    // Else the priciest diamond weapon of the chapter, the first of two.
    [InlineData(false, 202)]
    public void TheActivityWeaponIsTheNextChaptersElseThePriciestDiamondWeapon(bool activity, int expected)
    {
        // 202 and 204 tie at 500, and 202 wins as the earlier one. 203 costs only 100, so it can
        // win just by being an activity weapon (sales kind 4) of chapter 3, one past the newest.
        Catalogue(2, new[]
        {
            (201, 2, 2, 2f, 1, 300L),
            (202, 2, 1, 2f, 2, 500L),
            (204, 2, 5, 2f, 3, 500L),
            (203, activity ? 4 : 1, 2, 3f, 4, 100L),
        });

        Assert.Equal(expected, Store.TalqoGetActivityWeapon);
    }

    [Fact]
    public void NothingFittingGivesNoWeapon()
    {
        // The one weapon belongs to chapter 2 while only chapter 1 is open. The id pick then
        // answers 0 and the others answer null.
        Catalogue(1, new[] { (101, 1, 2, 2f, 1, 100L) });

        Assert.Equal(0, Store.TalqoGetActivityWeapon);
        Assert.Null(Store.TalqoGetTryAdWeapon);
        Assert.Null(Store.GetCurrentChapterGoldWeapon());
        Assert.Null(Store.GetUnlockShotGunWeaponMaxPower());
    }

    [Theory]
    [InlineData(new int[0], 101)]
    [InlineData(new[] { 101 }, 102)]
    [InlineData(new[] { 101, 102, 103, 104 }, 0)]
    public void TheTrialWeaponIsTheFirstNotOwnedOfTheDiamondSniperAndTheGoldRiflePistolAndShotgun(int[] owned, int expected)
    {
        // The shop order runs opposite to the expected picks: 101 is last in the shop yet offered
        // first. The sequence therefore comes from kind and class, and owning 101 moves the offer
        // on to 102.
        Catalogue(1, new[]
        {
            (104, 1, 5, 1f, 1, 100L),
            (103, 1, 6, 1f, 2, 100L),
            (102, 1, 1, 1f, 3, 100L),
            (101, 2, 2, 1f, 4, 100L),
        }, owned);

        WeaponData? pick = Store.TalqoGetTryAdWeapon;

        Assert.Equal(expected, pick == null ? 0 : pick.weaponInfo!.id);
    }

    [Theory]
    // The highest shop order of the class wins, the earlier of equal orders; other classes never.
    [InlineData(false, new[] { 501 }, 502)]
    [InlineData(true, new[] { 501 }, 503)]
    [InlineData(false, new int[0], 502)]
    public void TheStrongestAvailableIsTheHighestShopOrderFromTheOwnWeapon(bool withTop, int[] owned, int expected)
    {
        // 505 has the highest order of all, 9, but is a pistol, so it must not win among the
        // shotguns. 502 and 504 tie at 4 to test that the earlier one is kept.
        var weapons = new[]
        {
            (501, 1, 5, 1f, 1, 100L),
            (502, 1, 5, 1f, 4, 100L),
            (504, 1, 5, 1f, 4, 100L),
            (505, 1, 6, 1f, 9, 100L),
        };
        // Adding 503 with order 7 beats the tied pair at 4. An empty owned list still gives 502,
        // so the pick does not need an owned shotgun to begin with.
        Catalogue(1, withTop ? weapons.Append((503, 1, 5, 1f, 7, 100L)).ToArray() : weapons, owned);

        Assert.Equal(expected, Store.GetUnlockShotGunWeaponMaxPower()!.weaponInfo!.id);
        Assert.Equal(505, Store.GetUnlockHandGunWeaponMaxPower()!.weaponInfo!.id);
    }
}
