/*
 * Exercises the money pack offer from popup to saved balance. The constructor builds design rows,
 * a player holding 500 gold and 10 diamonds, the SDKs and the lobby scene. A test then sets any
 * switches, opens the popup through Open, clicks or cancels, and lets frames run before it looks
 * at the results. Those are read from three places: the player_money row, the stack of open popups
 * and the Java calls recorded since setup. xUnit builds a new instance per case, so the balance
 * starts at 500 gold and 10 diamonds each time.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The offer of money packs in the lobby scene, paid through the Android billing bridge and its stand-in Java side.</summary>
public sealed class StorePopupLackMoneyTests : IDisposable
{
    private const string Pack2 = "vexlin.gold.2";
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private GoogleBillingSDK billing = null!;

    public StorePopupLackMoneyTests()
    {
        // The rows keep the ordering rules apart: packs 2 and 3 cost the same but hold different
        // gold, and pack 4 costs more than pack 3 yet holds less. Fields area2 and area3 name the
        // packs for the second and third cells, so row 2 leads to 2, 3, 4 and row 3 to 3, 2, 4.
        world.Design<Recharge>(
            new { id = 1, type = 1, group = 1, price_cn = 6f, price_us = 0.99f, gold = 1000, product_id = "vexlin.gold.1", area2 = 2, area3 = 3 },
            new { id = 2, type = 1, group = 1, price_cn = 12f, price_us = 1.99f, gold = 2000, product_id = Pack2, area2 = 3, area3 = 4 },
            new { id = 3, type = 1, group = 1, price_cn = 12f, price_us = 1.99f, gold = 3000, product_id = "vexlin.gold.3", area2 = 2, area3 = 4 },
            new { id = 4, type = 1, group = 1, price_cn = 30f, price_us = 4.99f, gold = 1600, product_id = "vexlin.gold.4", area2 = 2, area3 = 3 },
            new { id = 11, type = 2, group = 2, price_cn = 6f, price_us = 0.99f, diamond = 60, product_id = "vexlin.diamond.1", area2 = 12, area3 = 1 },
            new { id = 12, type = 2, group = 2, price_cn = 30f, price_us = 4.99f, diamond = 330, product_id = "vexlin.diamond.2", area2 = 11, area3 = 1 },
            // A package and a VIP card hold more than any pack but are no packs.
            new { id = 301, type = 3, group = 3, price_cn = 68f, price_us = 9.99f, gold = 90000, diamond = 900, promotion = 1, product_id = "vexlin.pack.1" },
            new { id = 403, type = 4, group = 3, price_cn = 198f, price_us = 29.99f, diamond = 2000, product_id = "26" });
        world.Design<PurchaseItem>(new { id = 10, store_type = 1, shop_type = 5, price_type = "1", price = "1000", discount = 0.5f });
        world.Start();
        world.Exec("update player_money set gold=500, diamond=10 where player_id=39");
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        VexSDKMgr.GetInstance().InitALLSDK();
        // IsType demands exactly this class, so setup stops here if another billing SDK was
        // chosen.
        billing = Assert.IsType<GoogleBillingSDK>(VexSDKMgr.GetInstance().MyGoogleBillingSDK);
        Scenes.Load(PageManager.UISceneName);
        Run();
        // Drops the Java calls made during setup, so that a test's search for Pay sees its own
        // calls.
        JavaRuntime.ClearCalls();
    }

    public void Dispose() => world.Dispose();

    private void Run(int frames = 40) => world.Folder.Host.RunFrames(frames);

    /// <summary>
    /// Read from the save at each use, so it shows what was really stored.
    /// </summary>
    private long Gold => world.Scalar("select gold from player_money where player_id=39");

    /// <summary>
    /// Null when no offer is open, which is how the tests prove that it closed.
    /// </summary>
    private static StorePopupLackMoney? Offer() => PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>().LastOrDefault();

    /// <summary>
    /// The options reach the popup in order: a price or the goods, the kind, the count and, if
    /// given, the page it was opened from. Two frames pass before the lookup.
    /// </summary>
    private StorePopupLackMoney Open(params object[] options)
    {
        PageManager.Instance.PopPage(StoreManager.LackMoneyPage, options);
        Run(2);
        return Offer()!;
    }

    /// <summary>
    /// Hidden cells are skipped, and the order is that of the cells, so the first id is the leading
    /// pack.
    /// </summary>
    private static int[] Packs(StorePopupLackMoney offer) =>
        offer.mItems.Where(i => i.SceneObject.ActiveSelf).Select(i => i.mRecharge!.id).ToArray();

    /// <summary>
    /// With 10 diamonds held, a price of 100 is 90 short: 60 is too little, so pack 12 with its 330
    /// leads. At 5000 nothing covers the gap and pack 12 leads again as the largest, although the
    /// VIP card holds 2000.
    /// </summary>
    [Theory]
    // 1,500 short: the cheapest pack above it, the first of two at 1.99.
    [InlineData(2000L, PriceType.Gold, new[] { 2, 3, 4 })]
    // Nothing covers 5,000: the pack with the most gold; a package holding more is not offered.
    [InlineData(5500L, PriceType.Gold, new[] { 3, 2, 4 })]
    [InlineData(100L, PriceType.Diamond, new[] { 12, 11, 1 })]
    [InlineData(5000L, PriceType.Diamond, new[] { 12, 11, 1 })]
    public void TheFirstPackCoversTheShortfall(long price, PriceType kind, int[] packs)
    {
        StorePopupLackMoney offer = Open(price, kind, 1);

        Assert.Equal(packs, Packs(offer));
        // Without a fourth option the offer falls back to CoinUnenough, for diamonds as well as
        // gold.
        Assert.Equal(UmengManager.UISort.CoinUnenough, offer.UmUiSort);
        Assert.Equal(BattleTestWorld.Text("mall34") + " " + BattleTestWorld.Text(kind == PriceType.Gold ? "mall1" : "mall2"), offer.mTextTittle!.Value);
    }

    /// <summary>
    /// The goods row is passed in place of a price. At the full 4000 the player would be 3500
    /// short, no pack would cover it and pack 3 would lead, so the expected order tells the two
    /// prices apart.
    /// </summary>
    [Fact]
    public void GoodsAtHalfPriceAreShortByWhatTheirPurchaseCharges()
    {
        // 0.5 x (1000 x 4) is 2000: 1,500 short of the 500 held.
        StorePopupLackMoney offer = Open(Vantor.DAO<PurchaseItem>.GetById(10)!, PriceType.Gold, 4, UmengManager.UISort.StorePage);

        Assert.Equal(new[] { 2, 3, 4 }, Packs(offer));
        Assert.Equal(UmengManager.UISort.StorePage, offer.UmUiSort);
    }

    [Fact]
    public void ACellShowsItsPackAndTheDoubleMarkUntilItsFirstPurchase()
    {
        world.Exec("insert into player_module_status (player_id, type, int1, int2, int3, int4, int5, int6) values (39, 10003, 1, 0, 0, 0, 0, 0)");
        // The constructor has already initialised the module status, so it is done again after the
        // insert for the new row to count.
        UserRoleManager.Instance.InitPlayerModuleStatus();

        StorePopupLackMoney offer = Open(2000L, PriceType.Gold, 1);

        StorePopupLackMoney_Item left = offer.mItems[0], middle = offer.mItems[1];
        // The price shown is price_cn, 12, and not the 1.99 of price_us.
        Assert.Equal((BattleTestWorld.Text("mall14"), "2000", "¥12"), (left.mTextName!.Value, left.mTextReward!.Value, left.mTextPrice!.Value));
        Assert.True(left.DoubleRewardObj!.ActiveSelf);
        Assert.Equal("2000", left.DoubleRewardText!.Value);
        // Pack 3 was bought before.
        Assert.False(middle.DoubleRewardObj!.ActiveSelf);
    }

    /// <summary>
    /// An unchanged balance alone could also mean a payment that was sent and failed, so the test
    /// checks as well that no Pay call was made.
    /// </summary>
    [Fact]
    public void WithPaymentsSwitchedOffThePackIsNotPaid()
    {
        billing.isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        StorePopupLackMoney offer = Open(2000L, PriceType.Gold, 1);

        UIDriver.Click(offer.mItems[0].SceneObject);
        Run();

        Assert.Equal(BattleTestWorld.Text("Equip101"), BattleTestWorld.Dialogs()[^1].content);
        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "Pay");
        Assert.Equal(500, Gold);
    }

    [Fact]
    public void AFailedPaymentGrantsNothingAndLeavesTheOfferOpen()
    {
        StandInJavaSide.Config.PaymentsSucceed = false;
        StorePopupLackMoney offer = Open(2000L, PriceType.Gold, 1);

        UIDriver.Click(offer.mItems[0].SceneObject);
        Run();

        // Shows that the click reached the bridge with the right product, so the unchanged gold
        // comes from the failure and not from a missed click.
        Assert.Contains(JavaRuntime.Calls, c => c.Member == "Pay" && (string?)c.Args[0] == Pack2);
        Assert.Equal(500, Gold);
        Assert.NotNull(Offer());
    }

    [Fact]
    public void AFirstPurchaseIsGrantedDoubledOnceAndClosesTheOffer()
    {
        StorePopupLackMoney offer = Open(2000L, PriceType.Gold, 1);

        UIDriver.Click(offer.mItems[0].SceneObject);
        Run();

        Assert.Equal(500 + 2 * 2000, Gold);
        Assert.Null(Offer());
        // Single fails on no award page as well as on two.
        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        Assert.Equal(2, Assert.IsType<Recharge>(award.Options[0]).id);
        Assert.True((bool)award.Options[1]);
        Assert.False(module_state.Instance.GetFirstSku(Pack2));
        Assert.Equal("1", LocalDataManager.Instance.GetValue(Pack2, ""));

        // The same verified order reported again grants nothing.
        string orderId = RowValue.ToText(world.Db.execute("select order_id from player_paid_order")![0]["order_id"]);
        // Sends the store's message straight to the receiver component, with the order id saved by
        // the first purchase. Gold stays at 4500 and no second award page opens.
        SceneObject.Find(UACommunication.ReceiverName)!.GetComponent<UACommunication>()!.PurchaseCallBack(Paid(orderId, Pack2));
        Run();
        Assert.Equal(500 + 2 * 2000, Gold);
        Assert.Single(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>());
    }

    // A signed success message of the store for the order id.
    internal static string Paid(string orderId, string productId)
    {
        // Serialised once, because the message carries these bytes in Base64 and the signature is
        // made over the same bytes.
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["orderId"] = orderId, ["packageName"] = StandInJavaSide.Config.PackageName, ["productId"] = productId,
            ["purchaseTime"] = 1_700_000_000_999L, ["purchaseState"] = 0, ["purchaseToken"] = "token." + orderId,
        });
        return $"True|0|{productId}|{Convert.ToBase64String(json)}|{StandInJavaSide.Sign(json)}";
    }

    [Theory]
    [InlineData(PriceType.Gold, true, 1)]
    [InlineData(PriceType.Gold, false, 0)]
    [InlineData(PriceType.Diamond, true, 0)]
    public void CancellingAGoldOfferProposesTheUpgradeVideoWhileItsSwitchIsOn(PriceType kind, bool videos, int proposed)
    {
        Battle.Pages.OptionsPopPage.Allow();
        // The popup is built from a template file, so a minimal one is written, and
        // StreamingAssetsPath pointed at its folder, before the offer is cancelled.
        string file = System.IO.Path.Combine(world.Folder.Builtin, Constant.UIPopPagesPath + "StrengthenAdPoppage.template.json");
        System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllText(file, """{ "root": { "name": "StrengthenAdPoppage", "components": [ { "type": "RectTransform" }, { "type": "OptionsPopPage" } ] } }""");
        Device.StreamingAssetsPath = world.Folder.Builtin;
        StandInJavaSide.Config.AdsAvailable = videos;
        StorePopupLackMoney offer = Open(5000L, kind, 1, UmengManager.UISort.WeaponSystemPage);

        offer.CancleBuy();
        Run(4);

        Assert.Null(Offer());
        Battle.Pages.OptionsPopPage[] asked = PageManager.Instance.GetPopPages().OfType<Battle.Pages.OptionsPopPage>().ToArray();
        Assert.Equal(proposed, asked.Length);
        // The page the offer was opened from is handed on as the sole option.
        if (proposed == 1) Assert.Equal(new object[] { UmengManager.UISort.WeaponSystemPage }, asked[0].Options);
    }
}
