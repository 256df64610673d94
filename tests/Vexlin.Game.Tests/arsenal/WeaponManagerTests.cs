/*
 * Checks the weapon catalogue, discount offers, prices and affordability that WeaponManager builds
 * from design tables and a player's save. Catalogue fills the design tables and then calls Launch,
 * which creates or restarts the save and runs the start-up steps in order, so a test has to call
 * it before it touches the manager. Tests then either read the manager's in-memory state or
 * compare it with the stored offer rows, which StoredOffer and OfferRows fetch. The managers are
 * reached through static instances, so the test world is created per test and disposed afterwards.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

public sealed class WeaponManagerTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    /// <summary>
    /// Collects the argument arrays of the unlock event. xUnit builds a new instance for each test,
    /// so the list starts empty every time.
    /// </summary>
    private readonly List<object[]> changes = new();

    // Weapon ids of the fixture catalogue: the owned starter, four sniper rifles, a shotgun, a pistol, the
    // weapon never offered, a VIP rifle and an enemy's gun.
    private const int Starter = 101201, Cheap = 101202, Thousand = 101203, Dear = 101204, Later = 101205;
    private const int Shotgun = 101501, Pistol = 101601, Never = 101021, Vip = 101102, Enemy = 109101;

    public void Dispose() => world.Dispose();

    private static WeaponManager Manager => WeaponManager.Instance;

    /// <summary>
    /// Each optional argument changes one input of the fixture. Passing weapons replaces the whole
    /// weapon table but leaves prices and promotions as they are, so a price row may then exist for
    /// a weapon that is not in the catalogue.
    /// </summary>
    private void Catalogue(string dailyOffs = "0.25", string kindOffs = "0.3", long gold = 100000, params object[] weapons)
    {
        object[] rows = weapons.Length > 0 ? weapons : new object[]
        {
            new { id = Starter, type = 2, s_type = 1, chaptershow = "1-8", firemax = 600 },
            new { id = Cheap, type = 2, s_type = 1, chaptershow = "1-8", firemax = 700 },
            new { id = Thousand, type = 2, s_type = 2, chaptershow = "1", firemax = 900 },
            new { id = Dear, type = 2, s_type = 1, chaptershow = "2-8", firemax = 800 },
            new { id = Later, type = 2, s_type = 2, chaptershow = "3", firemax = 999 },
            new { id = Shotgun, type = 5, s_type = 1, chaptershow = "1-8", firemax = 650 },
            new { id = Pistol, type = 6, s_type = 1, chaptershow = "1-8", firemax = 500 },
            new { id = Never, type = 1, s_type = 1, chaptershow = "1-8", firemax = 100 },
            new { id = Vip, type = 1, s_type = 3, chaptershow = "1-8", firemax = 100 },
            new { id = Enemy, type = 1, u_type = 1, chaptershow = "1", firemax = 100 },
        };
        world.Design<WeaponInfo>(rows);
        // price_type and price are parallel lists split by a bar, where type 1 is gold and 2 is
        // diamonds. Cheap costs 45 gold or 9 diamonds; Thousand lists diamonds first, so it costs
        // 1000 diamonds or 2000 gold. Never, Vip and Enemy have no row here.
        world.Design<PurchaseItem>(
            new { id = Starter, shop_type = 1, price_type = "1", price = "100" },
            new { id = Cheap, shop_type = 1, price_type = "1|2", price = "45|9" },
            new { id = Thousand, shop_type = 1, price_type = "2|1", price = "1000|2000" },
            new { id = Dear, shop_type = 1, price_type = "1", price = "3000000000" },
            new { id = Later, shop_type = 1, price_type = "1", price = "500" },
            new { id = Shotgun, shop_type = 1, price_type = "1", price = "300" },
            new { id = Pistol, shop_type = 1, price_type = "2", price = "60" });
        // Row 1 gives the discount of the daily offer and row 2 that of the offers per weapon
        // kind.
        world.Design<WeaponOff>(new { id = 1, off = dailyOffs }, new { id = 2, off = kindOffs });
        world.Design<WeaponStar>(new { id = 1, weapon_lv_max = 10 });
        world.Design<PropsRev>(new { id = 1011, star = 1, appraise = 1 });
        world.Design<WeaponAppraise>(new { id = 1, appraise = "C" });
        // The rows cover the forms a promotion can take: the small values 1 and 2 pick a weapon by
        // rule, a full weapon id names it directly, and 0 names none.
        world.Design<promotion>(new { id = 1, weapon = 1 }, new { id = 2, weapon = 2 }, new { id = 3, weapon = Later }, new { id = 4, weapon = 0 });
        Launch(Noon, gold);
    }

    // A login: the save's profile, the inventory from the player tables, then the catalogue's start-up step.
    private void Launch(DateTime utc, long gold, bool restart = false, int seed = 7)
    {
        // A restart keeps the existing save, so gold is ignored and the starter is not inserted
        // again; only the time and the seed take effect.
        if (restart) world.Restart(utc);
        else
            world.Start(utc, beforeProfile: () =>
            {
                // The balances are written before the profile is loaded, so the login already sees
                // them. Diamonds are fixed at 500, which the affordability tests rely on.
                world.Exec("update player_money set gold=?, diamond=?", gold, 500);
                world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id, equiped) values (?, 39, ?, 1, 1, 1011, 1)", Starter, Starter);
            });
        // Seeding comes before Manager.Init because that step may draw offers; a fixed seed makes
        // the draws repeatable.
        ToolUtil.SetSeed(seed);
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        StorageManager.Instance.InitWeaponData();
        Manager.Init();
    }

    /// <summary>
    /// Returns null when the player has no row of that type, so a test can tell a missing offer
    /// from one holding weapon 0.
    /// </summary>
    private PMS_WeaponOff? StoredOffer(int type) =>
        UserRoleManager.Instance.GetPlayerModuleStatus(type) is PlayerModuleStatus row ? row.To<PMS_WeaponOff>() : null;

    /// <summary>
    /// Reads the table itself, not the manager. int1 is the weapon, int2 the discount in
    /// thousandths and int3 the draw time in Unix seconds. Rows come ordered by type, so when all
    /// eight exist index 0 is the daily offer (650) and index 2 the sniper offer (652).
    /// </summary>
    private List<(int Type, int Weapon, int Off, int Time)> OfferRows() =>
        world.Db.execute("select type, int1, int2, int3 from player_module_status where player_id=39 and type between 650 and 657 order by type")!
            .Select(r => (RowValue.ToInt(r["type"]), RowValue.ToInt(r["int1"]), RowValue.ToInt(r["int2"]), RowValue.ToInt(r["int3"]))).ToList();

    /// <summary>
    /// Delivers a weapon the way a service answer does, as an update of player_weapon passed to the
    /// DataManager, so the running manager learns of it without a new launch.
    /// </summary>
    private void Grant(int weaponId)
    {
        var row = new T_PlayerWeapon { id = weaponId, playerId = 39, weaponId = weaponId, star = 1, level = 1, revId = 1011 }.ToString();
        var sync = new JsonObject { ["update"] = new JsonArray(new JsonObject { ["tbl"] = "player_weapon", ["data"] = row }) };
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
    }

    [Fact]
    public void TheCatalogueHoldsThePlayersWeaponsByKindAndThoseNotOwned()
    {
        Catalogue();

        // Enemy is missing because its u_type is 1, while Never and Vip are listed: being in the
        // catalogue does not mean being offered.
        Assert.Equal(new[] { Starter, Cheap, Thousand, Dear, Later, Shotgun, Pistol, Never, Vip }, Manager.WeaponAll.Keys);
        Assert.DoesNotContain(Starter, Manager.WeaponLock.Keys);
        Assert.Equal(new[] { Starter, Cheap, Thousand, Dear, Later }, Manager.mWeaponAllType[WeaponType.Snipe].Select(w => w.id));
        Assert.Equal(new[] { Cheap, Thousand, Dear, Later }, Manager.mWeaponLockAllType[WeaponType.Snipe].Select(w => w.id));
        // A kind without weapons still has an entry with an empty list, so a lookup by kind does
        // not throw.
        Assert.Empty(Manager.mWeaponAllType[WeaponType.Kunai]);
        Assert.Equal(Starter, Manager.WeaponEquiped!.props!.weapon_id);
        // Chapter 0 stands for the newest unlocked chapter. Dear is shown in chapters 2 to 8, so
        // the answer turns from false to true once chapter 2 is unlocked.
        Assert.False(Manager.IsWeaponCanUseForChapter(Dear, 0));
        StageManager.Instance.newestChapterIdUnLocked = 2;
        Assert.True(Manager.IsWeaponCanUseForChapter(Dear, 0));
        Assert.Equal(Manager.IsWeaponCanUseForChapter(Manager.WeaponAll[Dear], 5), Manager.IsWeaponCanUseForChapter(Manager.WeaponAll[Dear], 0));
        // Enemy is refused even in chapter 1, which its own row names, because it is outside the
        // catalogue. A negative chapter is refused too.
        Assert.False(Manager.IsWeaponCanUseForChapter(Enemy, 1));
        Assert.False(Manager.IsWeaponCanUseForChapter(Dear, -1));
    }

    [Fact]
    public void TheDaysOffersAreDrawnStoredAndNeverTheSameWeaponTwice()
    {
        // 0.3335 has more digits than the store keeps: it is held as 333 thousandths, so the offer
        // reads 0.333.
        Catalogue(kindOffs: "0.3335");
        for (int seed = 1; seed <= 8; seed++)
        {
            ToolUtil.SetSeed(seed);
            // The daily offer is drawn first so that the draw per kind can leave its weapon out;
            // several seeds are tried because a single one could miss a clash by luck.
            Manager.CalcWeaponOffMost();
            Manager.CalcWeaponOff();

            PMS_WeaponOff most = Manager.WeaponOffMost!;
            PMS_WeaponOff sniper = Manager.WeaponOff[WeaponType.Snipe]!;
            Assert.NotEqual(most.WeaponId, sniper.WeaponId);
            Assert.DoesNotContain(most.WeaponId, new[] { Starter, Never, Vip, Enemy });
            Assert.Contains(sniper.WeaponId, new[] { Cheap, Thousand, Dear, Later });
            Assert.Equal(0.25f, most.PriceOff);
            Assert.Equal(0.333f, sniper.PriceOff);
            // The only rifles are Never and Vip, neither of which may be offered, so the kind gets
            // an offer with weapon 0 and not a null.
            Assert.Equal(0, Manager.WeaponOff[WeaponType.Rifle]!.WeaponId);
            Assert.Equal(most.WeaponId, StoredOffer(650)!.WeaponId);
            Assert.Equal((sniper.WeaponId, 333), (StoredOffer(652)!.WeaponId, StoredOffer(652)!.int2));
        }
    }

    [Fact]
    public void ACatalogueWithNothingToOfferStoresNoDailyOfferAndWeaponZeroPerKind()
    {
        Catalogue(weapons: new object[]
        {
            new { id = Starter, type = 2, s_type = 1, chaptershow = "1" },
            new { id = Never, type = 1, s_type = 1, chaptershow = "1" },
            new { id = Vip, type = 1, s_type = 3, chaptershow = "1" },
        });

        // With no candidate the daily offer is null and has no row 650, whereas each of the seven
        // kinds stores a row with weapon 0 and the usual discount of 300 thousandths.
        Assert.Null(Manager.WeaponOffMost);
        List<(int Type, int Weapon, int Off, int Time)> rows = OfferRows();
        Assert.Equal(Enumerable.Range(651, 7), rows.Select(r => r.Type));
        Assert.All(rows, r => Assert.Equal(0, r.Weapon));
        Assert.All(rows, r => Assert.Equal(300, r.Off));
        Assert.Equal(100L, Manager.GetWeaponPrice(Starter, PriceType.Gold, false));
    }

    [Fact]
    public void TheOffersStandForTheDayAndAreDrawnAgainADayLater()
    {
        Catalogue();
        List<(int Type, int Weapon, int Off, int Time)> first = OfferRows();
        Assert.Equal(8, first.Count);
        Assert.All(first, r => Assert.Equal((int)(Noon - DateTime.UnixEpoch).TotalSeconds, r.Time));

        // Offers of a weapon stand; a kind without one (weapon 0) is drawn again at every login.
        Launch(Noon.AddHours(11), 100000, restart: true, seed: 99);
        // The second launch is at 23:00 on the same day and uses another seed, so offers that were
        // wrongly redrawn would be likely to differ from the first ones.
        List<(int Type, int Weapon, int Off, int Time)> later = OfferRows();
        Assert.Equal(first.Where(r => r.Weapon != 0), later.Where(r => r.Weapon != 0));
        Assert.Equal(first.Select(r => r.Type), later.Select(r => r.Type));
        Assert.Equal(first[0].Weapon, Manager.WeaponOffMost!.WeaponId);
        Assert.Equal(first[2].Weapon, Manager.WeaponOff[WeaponType.Snipe]!.WeaponId);

        // Exactly 24 hours after the first draw the stored offers no longer stand.
        Launch(Noon.AddDays(1), 100000, restart: true, seed: 99);
        List<(int Type, int Weapon, int Off, int Time)> next = OfferRows();
        // A kind with nothing to offer keeps its stored row of no weapon; the others are drawn anew.
        Assert.All(next.Where(r => r.Weapon != 0), r => Assert.Equal((int)(Noon.AddDays(1) - DateTime.UnixEpoch).TotalSeconds, r.Time));
        Assert.All(next.Zip(first).Where(p => p.First.Weapon == 0 && p.Second.Weapon == 0), p => Assert.Equal(p.Second, p.First));
        Assert.Equal(Manager.WeaponOffMost!.WeaponId, next[0].Weapon);
    }

    [Fact]
    public void AStoredOfferForAWeaponBoughtSinceIsDroppedAndItsPriceIsTheFullPrice()
    {
        Catalogue();
        int now = (int)(Noon - DateTime.UnixEpoch).TotalSeconds;
        // Both offers are stamped with the current time so that the launch an hour later still
        // counts them as the day's offers and does not replace them by a new draw.
        module_state.Instance.UpdateModule_State(39, new PMS_WeaponOff { type = 650, WeaponId = Shotgun, PriceOff = 0.5f, CalcTime = now }, null, null, null);
        module_state.Instance.UpdateModule_State(39, new PMS_WeaponOff { type = 652, WeaponId = Cheap, PriceOff = 0.3f, CalcTime = now }, null, null, null);
        // The purchases go straight into the table while the game is running; the manager meets
        // them only at the next launch, when it has to match stored offers against owned weapons.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 1, 1, 1011)", Cheap, Cheap);
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 1, 1, 1011)", Shotgun, Shotgun);

        Launch(Noon.AddHours(1), 100000, restart: true);

        // The offers are dropped in memory only: row 652 still names Cheap afterwards. Price and
        // discount follow the memory state, hence the full 45 gold.
        Assert.Null(Manager.WeaponOffMost);
        Assert.Null(Manager.WeaponOff[WeaponType.Snipe]);
        Assert.Equal(Cheap, StoredOffer(652)!.WeaponId);
        Assert.Equal(45L, Manager.GetWeaponPrice(Cheap, PriceType.Gold, false));
        Assert.Equal(0f, Manager.GetWeaponPriceOff(Cheap, PriceType.Gold));
        Assert.True(Manager.GetIsEnoughMoneyBugWeapon(Cheap, 0f, PriceType.Gold));
    }

    [Fact]
    public void APriceShownIsThePriceTheShopCharges()
    {
        Catalogue(dailyOffs: "0.3");
        // Offers are set by hand so the sums do not depend on a draw. Cheap at 30 percent off
        // gives 45 × 0.7 = 31.5, which both the label and the shop must turn into 32.
        Manager.WeaponOffMost = new PMS_WeaponOff { type = 650, WeaponId = Cheap, PriceOff = 0.3f };
        Manager.WeaponOff[WeaponType.Snipe] = new PMS_WeaponOff { type = 652, WeaponId = Thousand, PriceOff = 0.25f };
        long before = world.Scalar("select gold from player_money where player_id=39");

        long label = Manager.GetWeaponPrice(Cheap, PriceType.Gold, false);
        // The shop takes the factor that remains to be paid, 0.7 here, not the discount. The
        // invariant culture keeps the decimal point on machines that write a comma.
        string factor = (1f - Manager.GetWeaponPriceOff(Cheap, PriceType.Gold)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShopPurchaseService.Instance.shopPurchase(new Dictionary<string, string> { ["pid"] = "39", ["id"] = Cheap + "=1", ["Type"] = "1", ["discount"] = factor }, null, null, null);

        Assert.Equal(32L, label);
        Assert.Equal(before - 32, world.Scalar("select gold from player_money where player_id=39"));
        // One offer lowers both currencies: 2000 gold becomes 1500 and 1000 diamonds become 750.
        // Passing true as the last argument asks for the price without the offer.
        Assert.Equal(1500L, Manager.GetWeaponPrice(Thousand, PriceType.Gold, false));
        Assert.Equal(750L, Manager.GetWeaponPrice(Thousand, PriceType.Diamond, false));
        Assert.Equal(1000L, Manager.GetWeaponPrice(Thousand, PriceType.Diamond, true));
        // NotSoldPrice marks three cases: Pistol has a price only in diamonds, Enemy is outside
        // the catalogue, and Never has no price row.
        Assert.Equal(WeaponManager.NotSoldPrice, Manager.GetWeaponPrice(Pistol, PriceType.Gold, false));
        Assert.Equal(WeaponManager.NotSoldPrice, Manager.GetWeaponPrice(Enemy, PriceType.Gold, true));
        Assert.Equal(WeaponManager.NotSoldPrice, Manager.GetWeaponPrice(Never, PriceType.Gold, false));
    }

    /// <summary>
    /// The price of 3,000,000,000 exceeds the 32-bit maximum of 2,147,483,647 and would wrap to a
    /// negative number, making it look affordable. At half price the limit is 1,500,000,000: one
    /// gold less fails, the exact amount passes.
    /// </summary>
    [Theory]
    [InlineData(0f, 2000000000L, false)]
    [InlineData(0.5f, 1499999999L, false)]
    [InlineData(0.5f, 1500000000L, true)]
    [InlineData(0f, 3000000000L, true)]
    public void ADearWeaponIsAffordableOnlyOnABalanceThatCoversItIn64Bits(float off, long gold, bool affordable)
    {
        Catalogue(gold: gold);

        Assert.Equal(3000000000L, Manager.GetWeaponPrice(Dear, PriceType.Gold, true));
        Assert.Equal(affordable, Manager.GetIsEnoughMoneyBugWeapon(Dear, off, PriceType.Gold));
        // PriceType.None tries the currencies the weapon is sold in. Dear is sold for gold alone,
        // so the answer matches the gold check and the 500 diamonds do not help.
        Assert.Equal(affordable, Manager.GetIsEnoughMoneyBugWeapon(Dear, off, PriceType.None));
    }

    [Fact]
    public void AffordabilityTriesTheWeaponsCurrenciesAndRefusesWeaponsOutsideTheCatalogue()
    {
        Catalogue(gold: 10);

        // Starter costs 100 gold and the player has 10, yet it passes; it is the one weapon here
        // that is already owned.
        Assert.True(Manager.GetIsEnoughMoneyBugWeapon(Starter, 0f, PriceType.Gold));
        Assert.False(Manager.GetIsEnoughMoneyBugWeapon(Cheap, 0f, PriceType.Gold));
        Assert.True(Manager.GetIsEnoughMoneyBugWeapon(Cheap, 0f, PriceType.Diamond));
        // One sufficient currency is enough: 10 gold do not cover 45, but 500 diamonds cover 9.
        // Shotgun has no diamond price, so asking for diamonds fails whatever the balance.
        Assert.True(Manager.GetIsEnoughMoneyBugWeapon(Cheap, 0f, PriceType.None));
        Assert.False(Manager.GetIsEnoughMoneyBugWeapon(Shotgun, 0f, PriceType.Diamond));
        Assert.False(Manager.GetIsEnoughMoneyBugWeapon(Enemy, 0f, PriceType.Gold));
        Assert.False(Manager.GetIsEnoughMoneyBugWeapon(424242, 0f, PriceType.None));
    }

    [Fact]
    public void PromotionsNameTheChaptersStrongestWeaponOrAnId()
    {
        Catalogue();

        // Within chapter 1, promotion 1 lands on the s_type 2 row and promotion 2 on the s_type 1
        // row with the highest firemax, Cheap with 700. Dear has 800 but starts in chapter 2.
        // Promotion 3 names Later by id, so its chapter does not matter.
        Assert.Equal(Thousand, Manager.GetPromotionWeapon(1)!.id);
        Assert.Equal(Cheap, Manager.GetPromotionWeapon(2)!.id);
        Assert.Equal(Later, Manager.GetPromotionWeapon(3)!.id);
        Assert.Null(Manager.GetPromotionWeapon(4));
        Assert.Null(Manager.GetPromotionWeapon(99));
        StageManager.Instance.newestChapterIdUnLocked = 2;
        // In chapter 2 no s_type 2 weapon is shown, since Thousand ends at 1 and Later is for 3,
        // so the result is null; Dear with 800 now beats Cheap.
        Assert.Null(Manager.GetPromotionWeapon(1));
        Assert.Equal(Dear, Manager.GetPromotionWeapon(2)!.id);
    }

    [Fact]
    public void ALockedWeaponIsDrawnAmongThoseOfTheChapterOnOutsideTheKindsLeftOut()
    {
        Catalogue();
        StageManager.Instance.newestChapterIdUnLocked = 2;

        var drawn = new HashSet<int>();
        for (int i = 0; i < 40; i++)
            drawn.Add(Manager.RandomUnlockWeaponChapterUp(new List<E_SubType> { E_SubType.Vip }, new List<WeaponType> { WeaponType.Pistol })!.id);

        // Later counts although its chapter is still ahead, while Thousand is out because its last
        // chapter has passed. Forty draws from five candidates make it very unlikely that one is
        // missed, and the fixed seed keeps the result stable.
        Assert.Equal(new HashSet<int> { Cheap, Dear, Later, Shotgun, Never }, drawn);
        // The four kinds cover every weapon of the fixture, so nothing is left and the result is
        // null. A null list of sub-types leaves none out.
        Assert.Null(Manager.RandomUnlockWeaponChapterUp(null, new List<WeaponType> { WeaponType.Snipe, WeaponType.Shotgun, WeaponType.Rifle, WeaponType.Pistol }));
    }

    [Fact]
    public void TheTargetRangeLendsTheWeakestPreferredWeaponOfTheNewestChapter()
    {
        // Every weapon not owned is affordable at half price, so the pool is all of them.
        Catalogue(gold: 10000000000);

        WeaponInfo pick = WeaponData.GetDailyMissionRecomandWeapon()!;
        WeaponData lent = WeaponData.GetTargetRangeWeaponData()!;

        // Shotgun has firemax 650 against 700 for Cheap and 900 for Thousand. Pistol is weaker
        // still at 500 but is passed over.
        Assert.Equal(Shotgun, pick.id);
        // The lent weapon is made up, not taken from the inventory: its row id equals the weapon
        // id, and it comes at level 70 with all six widgets at 5.
        Assert.Equal((Shotgun, Shotgun, 70, 1, 1101), (lent.props!.id, lent.props.weapon_id, lent.props.lv, lent.props.star, lent.props.rev_id));
        Assert.Equal(new[] { 5, 5, 5, 5, 5, 5 }, lent.props.widgets);
        Assert.NotNull(lent.downloader);
        StageManager.Instance.newestChapterIdUnLocked = 3;
        // Shotgun, Cheap and Dear are weaker than Later and also shown in chapter 3, but Later is
        // the only one whose range starts there.
        Assert.Equal(Later, WeaponData.GetDailyMissionRecomandWeapon()!.id);
    }

    [Fact]
    public void AWeaponOwnedSinceLeavesTheOffersAndTheLockedLists()
    {
        Catalogue();
        Manager.WeaponOffMost = new PMS_WeaponOff { type = 650, WeaponId = Cheap, PriceOff = 0.25f };
        Manager.WeaponOff[WeaponType.Shotgun] = new PMS_WeaponOff { type = 655, WeaponId = Shotgun, PriceOff = 0.3f };
        // Registered after the launch, so only events raised by the two grants are recorded.
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Weapon_Unlock_Change, (_, args) =>
        {
            changes.Add(args);
            return null;
        });

        Grant(Cheap);
        Grant(Shotgun);

        Assert.Null(Manager.WeaponOffMost);
        Assert.Null(Manager.WeaponOff[WeaponType.Shotgun]);
        Assert.DoesNotContain(Manager.mWeaponLockAllType[WeaponType.Snipe], w => w.id == Cheap);
        Assert.Empty(Manager.mWeaponLockAllType[WeaponType.Shotgun]);
        // A grant removes the weapon from the list of its kind but leaves its key in WeaponLock,
        // so the two cannot stand in for each other after a purchase.
        Assert.Contains(Cheap, Manager.WeaponLock.Keys);
        // Each grant raises one event carrying a single WeaponData, in the order of the grants.
        Assert.Equal(new[] { Cheap, Shotgun }, changes.Select(c => ((WeaponData)c.Single()).props!.weapon_id));
        Assert.Equal(45L, Manager.GetWeaponPrice(Cheap, PriceType.Gold, false));
    }
}
