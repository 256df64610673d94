/*
 * Tests how the store grants purchases waiting in its RecoervySku queue, and how AddSummary grants
 * money and items from a request. The constructor designs the products and empties the purse; a
 * test may then alter the save before it calls LogIn, which initialises the managers and loads the
 * lobby. Most tests queue product ids, call RecoveryPurchese and check three things: the rows in
 * the save, the award pages opened, and what is left in the queue. An entry leaves the queue when
 * it is granted or skipped and stays when its grant fails.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>Restored store purchases and the local grant, on a real save in the lobby scene.</summary>
public sealed class StoreManagerRestoreTests : IDisposable
{
    private const string GoldPack = "vexlin.gold.1";
    private const string DiamondPack = "vexlin.diamond.1";
    private const string LootPackage = "vexlin.pack.1";
    /// <summary>
    /// Its recharge row points to promotion 99, which has no row in the promotion table.
    /// </summary>
    private const string MissingPackage = "vexlin.pack.2";
    private const string BrokenPackage = "vexlin.pack.3";
    private const string MonthCard = "25";
    private const string UnsoldCard = "vexlin.vip.9";
    private const int VipWeapon = 103001;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public StoreManagerRestoreTests()
    {
        // The type column separates gold packs (1), diamond packs (2), packages (3) and
        // subscriptions (4). For a package, promotion is the id of the row below that holds its
        // contents.
        world.Design<Recharge>(
            new { id = 1, type = 1, group = 1, price_cn = 6f, gold = 1000, product_id = GoldPack },
            new { id = 11, type = 2, group = 2, price_cn = 6f, diamond = 60, product_id = DiamondPack },
            new { id = 301, type = 3, group = 3, price_cn = 6f, promotion = 1, product_id = LootPackage },
            new { id = 302, type = 3, group = 3, price_cn = 6f, promotion = 99, product_id = MissingPackage },
            new { id = 303, type = 3, group = 3, price_cn = 6f, promotion = 3, product_id = BrokenPackage },
            new { id = 402, type = 4, group = 2, price_cn = 30f, product_id = MonthCard },
            new { id = 409, type = 4, group = 9, price_cn = 30f, product_id = UnsoldCard });
        // Row 1 gives 500 gold, 40 diamonds and loot package 60. Row 11 has no recharge row here;
        // its 30 diamonds are what the ad removal grants.
        world.Design<promotion>(
            new { id = 1, product_id = "vexlin.promo.1", diamond = 40, gold = 500, prop = 60, weapon = 0, name = "loot" },
            // A package that cannot be granted: money cannot be taken away by a pack.
            new { id = 3, product_id = "vexlin.promo.3", diamond = 0, gold = -5, prop = 0, weapon = 0, name = "broken" },
            new { id = 11, product_id = "vexlin.promo.11", diamond = 30, gold = 0, prop = 0, weapon = 0, name = "ads" });
        // Minimum and maximum are equal, so package 60 yields fixed amounts: two of 200001 and one
        // of 200003.
        world.Design<LootItem>(
            new { id = 1, pkg_id = 60, item_id = 200001, min = 2, max = 2, mode = 1 },
            new { id = 2, pkg_id = 60, item_id = 200003, min = 1, max = 1, mode = 1 });
        world.Design<Props>(
            new { id = 200001, type = 3 }, new { id = 200002, type = 3 }, new { id = 200003, type = 3 }, new { id = 200004, type = 3 },
            new { id = VipWeapon, type = 1 });
        world.Design<PropsRev>(new { id = 1101, star = 1, level = 1 });
        // This weapon of chapter 1 is the one the VIP restore hands out; its shop row below names
        // revision 1101 for it.
        world.Design<WeaponInfo>(new { id = VipWeapon, s_type = 3, chapter_id = 1f, type = 2 });
        world.Design<PurchaseItem>(new { id = VipWeapon, store_type = 1, shop_type = 1, price_type = "2", price = "500", item1_id = VipWeapon, item1_num = 1, item1_rev_id = 1101 });
        world.Start();
        // Starting from zero makes each balance checked later equal to the sum of the grants.
        world.Exec("update player_money set gold=0, diamond=0 where player_id=39");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Kept out of the constructor so that a test can write earlier purchases, weapons or energy
    /// into the save before the managers are initialised from it.
    /// </summary>
    private void LogIn()
    {
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.InitWeaponData();
        VexSDKMgr.GetInstance().InitALLSDK();
        Scenes.Load(PageManager.UISceneName);
        world.Folder.Host.RunFrames(40);
    }

    private static StoreManager Store => StoreManager.Instance;

    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id = 39");

    /// <summary>
    /// An item the player never received has no row, so it is reported as 0 without asking for a
    /// scalar.
    /// </summary>
    private long Items(int id) =>
        world.Count("select * from player_consumable where prop_id=?", id) == 0 ? 0 : world.Scalar("select count from player_consumable where prop_id=?", id);

    private static object[][] Awards() =>
        PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Select(p => p.Options).ToArray();

    /// <summary>
    /// Records an earlier purchase under type 10000 plus the recharge id, 10001 for the first gold
    /// pack. Without this row the pack would count as a first purchase and be doubled.
    /// </summary>
    private void BoughtBefore(int rechargeId) =>
        world.Exec("insert into player_module_status (player_id, type, int1, int2, int3, int4, int5, int6) values (39, ?, 1, 0, 0, 0, 0, 0)", rechargeId + 10000);

    [Fact]
    public void APackBoughtBeforeAndALootPackageAreEachGrantedWithTheirAwardPage()
    {
        BoughtBefore(1);
        LogIn();
        Store.RecoervySku.AddRange(new[] { GoldPack, LootPackage });

        Store.RecoveryPurchese();

        // 1000 gold from the pack, not doubled because it was bought before, plus 500 from the
        // package; the 40 diamonds come from the package alone.
        Assert.Equal((1000L + 500, 40L), (Money("gold"), Money("diamond")));
        Assert.Equal((2L, 0L, 1L), (Items(200001), Items(200002), Items(200003)));
        object[][] awards = Awards();
        Assert.Equal(2, awards.Length);
        // The pack's page gets its recharge row and whether it was doubled. The package's page
        // gets a flag and the counts of items 200001 to 200004.
        Assert.Equal((1, false), (Assert.IsType<Recharge>(awards[0][0]).id, (bool)awards[0][1]));
        Assert.Equal(new object[] { false, 2, 0, 1, 0 }, awards[1]);
        Assert.Empty(Store.RecoervySku);
    }

    [Fact]
    public void ADiamondPackRestoredForTheFirstTimeIsDoubledAndCountsAsBought()
    {
        LogIn();
        Store.RecoervySku.Add(DiamondPack);

        Store.RecoveryPurchese();

        // No earlier purchase is on record, so 60 is granted twice over. GetFirstSku must then
        // answer false, so a second purchase is not doubled.
        Assert.Equal(120, Money("diamond"));
        Assert.True((bool)Awards().Single()[1]);
        Assert.False(module_state.Instance.GetFirstSku(DiamondPack));
    }

    [Fact]
    public void APackageWithoutItsRowIsSkippedAndTheNextIsStillRestored()
    {
        BoughtBefore(1);
        LogIn();
        // The first id has a recharge row but no contents, and the second has no recharge row at
        // all. Both leave the queue without a grant and do not stop the gold pack behind them.
        Store.RecoervySku.AddRange(new[] { MissingPackage, "vexlin.unknown", GoldPack });

        Store.RecoveryPurchese();

        Assert.Equal(1000, Money("gold"));
        Assert.Empty(Store.RecoervySku);
    }

    [Fact]
    public void AFailingGrantStaysQueuedForTheNextShowing()
    {
        BoughtBefore(1);
        LogIn();
        Store.RecoervySku.AddRange(new[] { BrokenPackage, GoldPack });

        Store.RecoveryPurchese();

        // The package with negative gold fails and stays, while the pack queued after it is still
        // granted and removed.
        Assert.Equal(new[] { BrokenPackage }, Store.RecoervySku);
        Assert.Equal(BattleTestWorld.Text("10000"), BattleTestWorld.Dialogs()[^1].content);
        Assert.Equal(1000, Money("gold"));

        // The second pass retries only the failed package. Gold staying at 1000 shows that the
        // granted pack is not paid out again.
        Store.RecoveryPurchese();
        Assert.Equal(new[] { BrokenPackage }, Store.RecoervySku);
        Assert.Equal(1000, Money("gold"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVipRestoreAppliesTheCardRefillsEnergyAndGrantsTheChaptersVipWeaponOnce(bool owned)
    {
        // An owned weapon gets star 4 and level 9, values a fresh grant would not have, so the
        // star shows afterwards whether the row was left alone.
        if (owned) world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 4, 9, 1101)", VipWeapon, VipWeapon);
        world.Exec("update player set ep=3, ep_update=30 where id=39");
        LogIn();
        VipController.Instance.InitVip(null);
        // A subscription is matched to a card by product id, so the month card is given the queued
        // id here. Its energyMax of 60 is the value the energy must reach from 3.
        VipCardBase card = VipController.Instance.vipDic[VipType.Month];
        card.skuID = MonthCard;
        card.energyMax = 60;
        Store.RecoervySku.Add(MonthCard);

        Store.RecoveryPurchese();

        Assert.Equal(VipType.Month, VipController.Instance.currentCard!.type);
        // Full energy at the card's cap.
        Assert.Equal(60, world.Scalar("select ep from player where id=39"));
        // The owned weapon keeps star 4; a newly granted one starts at star 1.
        Assert.Equal(owned ? 4 : 1, world.Scalar("select star from player_weapon where id=?", VipWeapon));
        Assert.Equal(0, Money("diamond"));
        Assert.Empty(Store.RecoervySku);
    }

    /// <summary>
    /// No card in the VIP controller carries this product id, so there is nothing to apply and the
    /// entry remains in the queue.
    /// </summary>
    [Fact]
    public void ASubscriptionNoCardSellsStaysQueued()
    {
        LogIn();
        VipController.Instance.InitVip(null);
        Store.RecoervySku.Add(UnsoldCard);

        Store.RecoveryPurchese();

        Assert.Equal(new[] { UnsoldCard }, Store.RecoervySku);
    }

    [Fact]
    public void AnOrderReportedTwiceIsQueuedOnceAndGrantedOnce()
    {
        BoughtBefore(1);
        LogIn();
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(GoldPack);
        // Sends the same purchase twice, as the Java side would: success flag, code, product id,
        // order data and signature, joined by bars. The frame run afterwards lets the messages
        // arrive before the queue is read.
        for (int i = 0; i < 2; i++)
            JavaRuntime.SendMessage(UACommunication.ReceiverName, "RecoveryPlayerConsume", $"True|-1|{GoldPack}|{order.PurchaseData}|{order.Signature}");
        world.Folder.Host.RunFrames(1);

        Assert.Equal(new[] { GoldPack }, Store.RecoervySku);
        Store.RecoveryPurchese();

        Assert.Equal(1000, Money("gold"));
        // The order is stored once by its id. That record outlives the queue entry, which is how a
        // later report of the same order can be recognised.
        Assert.Equal(1, world.Count("select * from player_paid_order where order_id=?", order.OrderId));
        Assert.Empty(Store.RecoervySku);

        // Reported again after its grant: the bridge no longer queues it.
        JavaRuntime.SendMessage(UACommunication.ReceiverName, "RecoveryPlayerConsume", $"True|-1|{GoldPack}|{order.PurchaseData}|{order.Signature}");
        world.Folder.Host.RunFrames(1);
        Assert.Empty(Store.RecoervySku);
    }

    [Fact]
    public void TheAdRemovalMarksItsRecordAndGrantsThePackagesDiamonds()
    {
        LogIn();
        Store.RecoervySku.Add(StoreManager.AdRemovalSku);

        Store.RecoveryPurchese();

        // The removal is recorded in the module status row of type 401. The award page gets only
        // the number of diamonds.
        Assert.Equal(1, world.Scalar("select int1 from player_module_status where type=401"));
        Assert.Equal(30, Money("diamond"));
        Assert.Equal(new object[] { 30 }, Awards().Single());
    }

    /// <summary>
    /// Only the first row succeeds: its empty diamond value and its absent prop4 both count as
    /// zero. A missing player or a negative amount gives code 10000, and player 40, who is not the
    /// one logged in, gives code 2.
    /// </summary>
    [Theory]
    [InlineData("39", "7", "", "1", "0", "2", null, 0)]
    [InlineData(null, "7", "", "1", "0", "2", null, 10000)]
    [InlineData("39", "-7", "", "1", "0", "2", null, 10000)]
    [InlineData("39", "7", "", "-1", "0", "2", null, 10000)]
    [InlineData("40", "7", "", "1", "0", "2", null, 2)]
    public void TheLocalGrantAddsMoneyAndTheFourItems(string? player, string gold, string diamond, string p1, string p2, string p3, string? p4, int code)
    {
        LogIn();
        // Taken after LogIn, so only changes made by the grant itself can differ. A refused
        // request must leave the save exactly as it was, with no partial grant.
        string before = ServiceReply.Snapshot(world);
        var request = new Dictionary<string, string> { ["gold"] = gold, ["diamond"] = diamond, ["prop1"] = p1, ["prop2"] = p2, ["prop3"] = p3 };
        if (player != null) request["playerId"] = player;
        if (p4 != null) request["prop4"] = p4;
        var reply = new ServiceReply();

        Store.AddSummary(request, reply.Succ, reply.Fail, null);

        Assert.Equal(code, reply.Code);
        if (code != 0)
        {
            Assert.Equal(before, ServiceReply.Snapshot(world));
            return;
        }
        Assert.Equal(7, Money("gold"));
        Assert.Equal((1L, 0L, 2L, 0L), (Items(200001), Items(200002), Items(200003), Items(200004)));
    }
}
