/*
 * Checks how the player's cached weapons, skills and battle items follow the stored rows. The
 * constructor sets up design rows and an event recorder; a test may then insert player rows, and
 * Start loads the caches from them. Later changes go through Apply, which feeds one table row to
 * DataManager as a server answer would. Events and callbacks write to one shared log, so a test
 * can assert their order as well as their number.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class StorageManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, the lists and the
    /// rows set up in the constructor are not shared between tests.
    /// </summary>
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<object[]> unlocks = new();
    private readonly List<string> log = new();

    public StorageManagerTests()
    {
        // Weapons 101 and 102 share fire 100 for the tie test. The star_max of 105 selects the
        // WeaponStar row with id 3, whose weapon_lv_max of 30 becomes the level of its preview.
        world.Design<WeaponInfo>(
            new { id = 101, type = 2, fire = 100, star_max = 3 },
            new { id = 102, type = 5, fire = 100, star_max = 1 },
            new { id = 103, type = 2, fire = 40, star_max = 1 },
            new { id = 104, type = 1, fire = 70, star_max = 3 },
            new { id = 105, type = 1, fire = 10, star_max = 3 });
        world.Design<WeaponStar>(new { id = 1, weapon_lv_max = 10 }, new { id = 3, weapon_lv_max = 30 });
        // Rows 1011 and 2002 leave star out on purpose: the presentation test relies on revisions
        // without a star being passed over.
        world.Design<PropsRev>(new { id = 1011 }, new { id = 1101, star = 1 }, new { id = 2001, star = 2 }, new { id = 2002 }, new { id = 2003, star = 1 });
        // The sub_type values 1, 5, 5 and 3 fix the expected enumeration order, with 3002 and 3003
        // sharing the highest.
        world.Design<Props>(
            new { id = 3001, type = 3, sub_type = 1 }, new { id = 3002, type = 3, sub_type = 5 },
            new { id = 3003, type = 3, sub_type = 5 }, new { id = 3004, type = 3, sub_type = 3 });
        // Two items have shop_type 1, so weapons 101 and 104 are expected among the display
        // models; item 900 of shop_type 7 must add none.
        world.Design<PurchaseItem>(new { id = 101, shop_type = 1, price_type = "1", price = "100" },
            new { id = 104, shop_type = 1, price_type = "1", price = "100" }, new { id = 900, shop_type = 7, price_type = "1", price = "5" });
        // Part rows of weapon 101: levels 1 to 5 cost 1000 gold (part 3 costs 20 diamonds), level 6 marks the top.
        var parts = new List<object>();
        // The rows carry both a gold and a gem price, and cost_type picks the one that counts: 20
        // diamonds for part 3 and 5,000,000,000 gold for the others.
        for (int part = 1; part <= 5; part++)
            for (int level = 1; level <= 6; level++)
                parts.Add(new { id = WeaponPartInfo.IdOf(101, part, level), weapon_id = 101, Level = level, cost_type = part == 3 ? 2 : 1, cost_gold = 5000000000L, cost_gem = 20L, fire_growth = 5 });
        world.Design<WeaponPartInfo>(parts.ToArray());
        world.Start();
        // The number of arguments tells the kinds of change apart, so it goes into the log, while
        // the arguments themselves are kept for identity checks.
        EventDispatcher.RegEvent("Weapon_Unlock", (_, o) =>
        {
            unlocks.Add(o);
            log.Add("unlock:" + o.Length);
            return null;
        });
    }

    public void Dispose() => world.Dispose();

    private static StorageManager Cache => StorageManager.Instance;

    /// <summary>
    /// Builds the text form of a weapon row. The six numbers in parts fill crit, rof, ammo,
    /// precise, penetrate and recoil in that order, and id doubles as the weapon id.
    /// </summary>
    private static string Weapon(int id, int star = 1, int equiped = 0, int locked = 0, int[]? parts = null)
    {
        parts ??= new[] { 1, 1, 1, 1, 1, 1 };
        return new T_PlayerWeapon
        {
            id = id, playerId = 39, weaponId = id, star = star, level = 1, lvCrit = parts[0], lvRof = parts[1], lvAmmo = parts[2],
            lvPrecise = parts[3], lvPenetrate = parts[4], lvRecoil = parts[5], revId = 1101, equiped = equiped, locked = locked,
        }.ToString();
    }

    /// <summary>
    /// Wraps one row as a sync answer with a single "update" or "delete" entry. The callback logs
    /// "succ" or "fail", so an event logged before it was sent while the row was being handled.
    /// </summary>
    private void Apply(string table, string data, bool delete = false)
    {
        var entry = new JsonObject { ["tbl"] = table, ["data"] = data };
        var sync = new JsonObject { [delete ? "delete" : "update"] = new JsonArray(entry) };
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, _ => log.Add("succ"), ec => log.Add("fail:" + ec));
    }

    /// <summary>
    /// Player rows must be inserted before this call, since it reads them into the caches. It
    /// clears the log but not unlocks, so an empty unlocks list also proves that loading sent no
    /// event.
    /// </summary>
    private void Start()
    {
        Cache.Init();
        Cache.InitPropsCache();
        Cache.InitWeaponData();
        Cache.InitAlllWeaponData();
        Cache.InitSkillData();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        Cache.InitConsumableData();
        log.Clear();
    }

    /// <summary>
    /// A new weapon sends one argument, a change of equipped state sends the new and old objects,
    /// and a part upgrade adds the part. The last row changes star and lock, which sends nothing
    /// and leaves a bare "succ".
    /// </summary>
    [Fact]
    public void AWeaponRowSendsWeaponUnlockByWhatChangedBeforeTheSuccessCallback()
    {
        Start();

        Apply("player_weapon", Weapon(101));
        WeaponData first = Cache.GetWeaponData(101)!;
        Apply("player_weapon", Weapon(101, equiped: 1));
        WeaponData equipped = Cache.GetWeaponData(101)!;
        // Two part levels rise in this row (ammo to 2, penetrate to 3), yet a single event goes
        // out, and it names one part.
        Apply("player_weapon", Weapon(101, equiped: 1, parts: new[] { 1, 1, 2, 1, 3, 1 }));
        Apply("player_weapon", Weapon(101, equiped: 1, locked: 1, star: 2, parts: new[] { 1, 1, 2, 1, 3, 1 }));

        Assert.Equal(new[] { "unlock:1", "succ", "unlock:2", "succ", "unlock:3", "succ", "succ" }, log);
        Assert.Same(first, unlocks[0][0]);
        Assert.Equal(new object[] { equipped, first }, unlocks[1]);
        Assert.Same(equipped, unlocks[2][1]);
        Assert.Equal(WeaponPart.Stock, unlocks[2][2]);
        Assert.Equal(WeaponEquipState.PlayerPrimary, Cache.GetWeaponData(101)!.equipState);
        Assert.Equal(2, Cache.GetWeaponData(101)!.props!.star);
    }

    /// <summary>
    /// The same object must sit in both maps, and a delete must clear both. A skill row with revId
    /// 0 reads back as revision 1011.
    /// </summary>
    [Fact]
    public void SkillRowsSendNothingAndLiveInBothMaps()
    {
        Start();
        string skill = new T_PlayerSkill { id = 6001, playerId = 39, skillId = 6001, star = 1, level = 1, revId = 0 }.ToString();

        Apply("player_skill", skill);

        Assert.Empty(unlocks);
        Assert.Same(Cache.weaponDict[6001], Cache.weaponSkillDict[6001]);
        Assert.Equal(1011, Cache.weaponSkillDict[6001].props!.rev_id);

        Apply("player_skill", skill, delete: true);

        Assert.False(Cache.weaponDict.ContainsKey(6001));
        Assert.False(Cache.weaponSkillDict.ContainsKey(6001));
    }

    /// <summary>
    /// A row with count 0 is no held item: 3004 is left out at loading, enters when its count
    /// becomes 1, and 3002 leaves when its count drops to 0.
    /// </summary>
    [Fact]
    public void BattleItemsFollowTheirRowsAndEnumerateByDescendingSubType()
    {
        world.Exec("insert into player_consumable values (39, 3001, 2, 1, 2), (39, 3002, 1, 0, 0), (39, 3004, 0, 0, 0)");
        Start();
        Assert.Equal(new[] { 3002, 3001 }, Cache.consumableDict.Keys);
        PropInfo held = Cache.consumableDict[3001];

        Apply("player_consumable", "39|3004|1|0|0");
        Apply("player_consumable", "39|3003|4|2|3");
        // An update writes into the existing PropInfo, so code that already holds the object sees
        // the new count, equiped and equipedCount.
        Apply("player_consumable", "39|3001|7|3|5");

        Assert.Equal(new[] { 3002, 3003, 3004, 3001 }, Cache.consumableDict.Keys);
        Assert.Same(held, Cache.consumableDict[3001]);
        Assert.Equal((7, 3, 5), (held.count, held.equiped, held.equipedCount));
        Assert.Same(held, Cache.GetPropInfoWithType((int)PropType.Consumable, 3001));
        Assert.Null(Cache.GetPropInfoWithType((int)PropType.Material, 3001));

        Apply("player_consumable", "39|3002|0|0|0");
        Apply("player_consumable", "39|3003|0|0|0", delete: true);
        // Material and fragment rows that reuse the id 3004 must not touch the battle item, whose
        // count stays 1 and not 9.
        Apply("player_material", "39|3004|9");
        Apply("player_fragment", "39|3004|9");

        Assert.Equal(new[] { 3004, 3001 }, Cache.consumableDict.Keys);
        Assert.Equal(1, Cache.consumableDict[3004].count);
    }

    /// <summary>
    /// An owned weapon is displayed by its cached object. A sold but unowned one gets a preview
    /// with id 0 at level 1 and star 1.
    /// </summary>
    [Fact]
    public void DisplayModelsArePreviewsForWeaponsNotOwnedAndStayCached()
    {
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (104, 39, 104, 2, 5, 0)");
        Start();

        Assert.Same(Cache.GetWeaponData(104), Cache.localAllWeaponDic[104]);
        WeaponData shop = Cache.localAllWeaponDic[101];
        Assert.Equal((0, 1, 1, 1101), (shop.props!.id, shop.props.lv, shop.props.star, shop.props.rev_id));
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, shop.props.widgets);
        Assert.Equal(2, Cache.localAllWeaponDic.Count);
        Assert.Null(Cache.GetLocalWeaponData(0));

        // Weapon 105 is neither owned nor sold, so its preview is made on request at the top
        // values: star 3 from star_max, and level 30 for the weapon and its six parts. An id of 0
        // gives null, while an id without a design row throws.
        WeaponData preview = Cache.GetLocalWeaponData(105)!;

        Assert.Same(preview, Cache.GetLocalWeaponData(105));
        Assert.Equal((30, 3), (preview.props!.lv, preview.props.star));
        Assert.Equal(new[] { 30, 30, 30, 30, 30, 30 }, preview.props.widgets);
        var missing = Assert.Throws<InvalidOperationException>(() => Cache.GetLocalWeaponData(999));
        Assert.Equal("GetLocalWeaponData error propid=999", missing.Message);
    }

    /// <summary>
    /// A part counts when its next level exists and the player holds more than the gold price;
    /// holding exactly the price is not enough. One part starts at level 5 and has nothing left to
    /// buy, so at most four of the five can count.
    /// </summary>
    [Fact]
    public void RedDotsCountPartsWhoseNextLevelIsAffordable()
    {
        // Gold 5,000,000,000 equals the price exactly: only its 50,000,000-diamond equivalent could pay, and 50 diamonds cannot.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil) values (101, 39, 101, 1, 1, 5, 1, 1, 1, 1)");
        Start();

        Assert.Equal(1, Cache.WeaponShowRedNum(101));
        Assert.False(Cache.PartRed(101, 1));
        Assert.True(Cache.PartRed(101, 3));
        Assert.False(Cache.PartRed(999, 1));
        Assert.Equal(0, Cache.WeaponShowRedNum(999));

        // One gold above the price makes the three gold parts affordable beside part 3: 3 + 1 = 4.
        Apply("player_money", "39|5000000001|50000001|0|0");

        Assert.Equal(4, Cache.WeaponShowRedNum(101));
        // With 1 gold the diamonds must pay. 50,000,001 lies just above the equivalent of
        // 50,000,000 and gives 4 again; exactly 50,000,000 leaves the diamond-priced part alone.
        Apply("player_money", "39|1|50000001|0|0");
        Assert.Equal(4, Cache.WeaponShowRedNum(101));
        Apply("player_money", "39|1|50000000|0|0");
        Assert.Equal(1, Cache.WeaponShowRedNum(101));
    }

    /// <summary>
    /// Weapons 101 and 102 tie at 100, and the later one wins. Types 2 and 5 count as sniper and
    /// shotgun, so the hand gun search has no candidate and returns null.
    /// </summary>
    [Fact]
    public void TheStrongestWeaponIsTheLastOfEqualPowerAndTheTypedSearchesMayFindNone()
    {
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level) values (101, 39, 101, 1, 1), (103, 39, 103, 1, 1), (102, 39, 102, 1, 1)");
        Start();

        Assert.Equal(102, Cache.heightPowerofPlayersWeapon()!.props!.weapon_id);
        Assert.Equal(102, Cache.heightPowerofPlayersWeaponForShotGun()!.props!.weapon_id);
        Assert.Null(Cache.heightPowerofPlayersWeaponForHandGun());
        Assert.Equal((2, 1, 0, 0), (Cache.GetPlayerSniperNum(), Cache.GetPlayerShotGunNum(), Cache.GetPlayerHandGunNum(), Cache.GetPlayerARGunNum()));
    }

    /// <summary>
    /// Power is the fire of 100 plus 5 for each of the 25 part levels (five parts at level 5),
    /// which makes 225.
    /// </summary>
    [Fact]
    public void AWeaponAtEveryPartsTopLevelIsAtMaximumPower()
    {
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil) values (101, 39, 101, 1, 1, 5, 5, 5, 5, 5)");
        Start();

        Assert.Equal(100 + 25 * 5, Cache.GetWeaponData(101)!.power.Value);
        Assert.True(Cache.WeaponIsMaxLevel(101));
        Assert.Equal(0, Cache.WeaponShowRedNum(101));
    }

    /// <summary>
    /// Of the three weapons, 101 is dropped because revision 2002 has no star, 102 is taken for
    /// showing at once, and 103 waits in the queue. The end event takes out the next one. A list
    /// without any starred revision queues nothing.
    /// </summary>
    [Fact]
    public void ObtainedWeaponsArePresentedOneStarredRevisionAtATime()
    {
        Start();

        Cache.ShowAllGotWeapons(new List<(int, int)> { (101, 2002), (102, 2001), (103, 2003) });
        Assert.Equal(new[] { (103, 2003) }, StorageManager.NeedShowWeapons);

        EventDispatcher.SendEvent(UIEventKeyDef.UI_SGWPP_ShowWeaponEnd);
        Assert.Empty(StorageManager.NeedShowWeapons);

        Cache.ShowAllGotWeapons(new List<(int, int)> { (101, 2002), (102, 1011) });
        Assert.Empty(StorageManager.NeedShowWeapons);
    }
}
