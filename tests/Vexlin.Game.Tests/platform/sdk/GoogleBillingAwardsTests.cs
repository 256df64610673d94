/*
 * Feeds store results to the Android billing bridge through the UACommunication receiver and
 * checks what the player is granted, which award page opens and what is reported back. The
 * constructor fills the design tables, starts the world, brings up the SDK and loads the UI scene.
 * Most purchase tests then open an order in StandInJavaSide, pack it into one text with Paid and
 * hand it to the receiver. The outcome is read from the JavaRuntime call log, the saved pay total
 * or the open pages. xunit builds a new instance for each test case, so each starts from its own
 * world.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

/// <summary>
/// What the Android billing bridge does beyond the plain grant: the VIP subscriptions, the award page of an
/// order nobody waited for, the weapon prize of a package and the holiday sale's counts. The lobby scene is
/// loaded so the award page really opens.
/// </summary>
public sealed class GoogleBillingAwardsTests : IDisposable
{
    private const string Diamonds = "vexlin.drevan.android.099";
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private GoogleBillingSDK billing = null!;
    private UACommunication receiver = null!;

    /// <summary>
    /// The tables are filled before the world starts, and the SDK comes up after the player's role
    /// data. The Java call log is cleared last, so calls made during start-up and scene loading do
    /// not count in a test's expectations.
    /// </summary>
    public GoogleBillingAwardsTests()
    {
        // Row 402 is the subscription sold as "25": its price_cn of 30, not its price_us of 4.99,
        // must show up in the pay total. Row 1 gives 60 diamonds, or 120 on a first purchase.
        world.Design<Recharge>(
            new { id = 1, product_id = Diamonds, type = 1, price_cn = 6.99f, price_us = 0.99f, gold = 0, diamond = 60, promotion = 0 },
            new { id = 402, product_id = "25", type = 4, group = 2, price_cn = 30f, price_us = 4.99f, diamond = 300, promotion = 0 },
            new { id = 701, product_id = "vexlin.holiday.701", type = 7, price_cn = 6f, diamond = 10, promotion = 0 });
        // The packages differ in the weapon column: 0 and 1 pick the prize by a rule, while 102001
        // is itself the id of the prize.
        world.Design<promotion>(
            new { id = 20, product_id = "vexlin.gift.20", CNY = 30f, diamond = 40, gold = 0, weapon = 0, name = "gift20" },
            new { id = 21, product_id = "vexlin.gift.21", CNY = 30f, diamond = 40, gold = 0, weapon = 1, name = "gift21" },
            new { id = 22, product_id = "vexlin.gift.22", CNY = 30f, diamond = 40, gold = 0, weapon = 102001, name = "gift22" });
        // Weapons marked "0" are the package prizes; the shop has three weapon goods, so only the first three count.
        world.Design<WeaponInfo>(
            new { id = 101001, type_desc = "0", fire = 40 },
            new { id = 102001, type_desc = "Rifle", fire = 90 },
            new { id = 101002, type_desc = "0", fire = 70 },
            new { id = 101003, type_desc = "0", fire = 70 },
            new { id = 101004, type_desc = "0", fire = 99 });
        // The number of weapon goods here limits how many marked weapons compete, so a fourth row
        // would bring 101004 with its fire of 99 into the contest. Row 101002 is the one priced in
        // gold.
        world.Design<PurchaseItem>(
            new { id = 101001, shop_type = 1, price_type = "2", price = "100" },
            new { id = 101002, shop_type = 1, price_type = "1", price = "5000" },
            new { id = 101003, shop_type = 1, price_type = "2", price = "100" });
        world.Start();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        VexSDKMgr.GetInstance().InitALLSDK();
        billing = Assert.IsType<GoogleBillingSDK>(VexSDKMgr.GetInstance().MyGoogleBillingSDK);
        receiver = SceneObject.Find(UACommunication.ReceiverName)!.GetComponent<UACommunication>()!;
        Scenes.Load(PageManager.UISceneName);
        world.Folder.Host.RunFrames(40);
        JavaRuntime.ClearCalls();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Joins the fields in the order the receiver splits them: success flag, re-order mark, product
    /// id, purchase data, signature. An order of "25" becomes "True|0|25|data|signature".
    /// </summary>
    private static string Paid(StandInJavaSide.StoreOrder order, string reOrder = "0") =>
        $"True|{reOrder}|{order.ProductId}|{order.PurchaseData}|{order.Signature}";

    /// <summary>
    /// Keeps the arguments of the report calls in call order, so one comparison checks both how
    /// many orders were reported and the flag sent with each.
    /// </summary>
    private static object?[][] Reports() =>
        JavaRuntime.Calls.Where(c => c.Member == "ReportOrderComplete").Select(c => c.Args.ToArray()).ToArray();

    /// <summary>
    /// Reads the options the open award pages were given: two values for a diamond order, four for
    /// a package.
    /// </summary>
    private static object[][] Awards() =>
        SceneObject.FindAll(o => o.GetComponent<AchievementsPopPage>() != null).Select(o => o.GetComponent<AchievementsPopPage>()!.Options).ToArray();

    [Fact]
    public void APaidSubscriptionRunsItsGrantIsCountedAndReportedAsNoReOrder()
    {
        var granted = new List<(string Sku, string? Order)>();
        // Plays the part of the VIP grant. The order id can be read while the event runs, and
        // storing the module row under that id is what lets the bridge treat the order as granted.
        billing.OnSubscriptionComplete += sku =>
        {
            granted.Add((sku, billing.PayingOrderId));
            module_state.Instance.GrantModule_States(39, new[] { new PlayerModuleStatus { type = 701, int1 = 1 } }, billing.PayingOrderId, null, null);
        };
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder("25");

        // The "-1" marks a re-delivered order, yet a subscription is still reported with false. It
        // also arrives through PurchaseCallBack here, not SubscriptionCallBack, and must reach the
        // same event.
        receiver.PurchaseCallBack(Paid(order, "-1"));

        Assert.Equal(new[] { ("25", (string?)order.OrderId) }, granted);
        Assert.Equal(new[] { new object?[] { false } }, Reports());
        Assert.Equal(30f, LocalDataManager.Instance.GetValue("playerTotalPay", 0f));
    }

    [Fact]
    public void ASubscriptionWhoseGrantStoredNothingStaysOpen()
    {
        // A subscriber that stores nothing must not close the order: a stored grant decides, not
        // the fact that the event was handled.
        billing.OnSubscriptionComplete += _ => { };

        receiver.SubscriptionCallBack(Paid(StandInJavaSide.OpenOrder("25")));

        Assert.Empty(Reports());
        Assert.Equal(0f, LocalDataManager.Instance.GetValue("playerTotalPay", 0f));
    }

    [Fact]
    public void WhileNothingGrantsVipCardsASubscriptionStaysOpen()
    {
        // Without a subscriber there is nobody to store a grant, so the order must be neither
        // reported nor added to the pay total.
        receiver.SubscriptionCallBack(Paid(StandInJavaSide.OpenOrder("25")));

        Assert.Empty(Reports());
        Assert.Equal(0f, LocalDataManager.Instance.GetValue("playerTotalPay", 0f));
    }

    [Fact]
    public void AnOrderNobodyWaitedForShowsItsAwardDoubledTheFirstTimeThenSingle()
    {
        // No Buy came before, so no caller is waiting and the bridge grants by itself. These are
        // two separate orders of one product: 60 doubled to 120, then plain 60.
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder(Diamonds)));
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder(Diamonds)));

        Assert.Equal(new[] { new object[] { 0, 120 }, new object[] { 0, 60 } }, Awards());
    }

    [Theory]
    [InlineData(20, 101002)] // the strongest of the first three marked weapons, the first of two equals
    [InlineData(21, 101003)] // rule 1 drops the gold goods 101002; chapter 1 keeps the ids with 1 as their thousands digit
    [InlineData(22, 102001)] // a named weapon
    public void ThePackagesWeaponPrizeFollowsItsRule(int package, int weapon)
    {
        // For package 20 the fires compared are 40, 70 and 70, and the earlier 70 wins. For
        // package 21 the choice is between 40 and 70 once 101002 is gone.
        Assert.Equal(weapon, GoogleBillingSDK.CalcWeapon(package)?.id);
    }

    [Fact]
    public void APackageAwardNamesItsDiamondsGoldAndWeaponPrize()
    {
        // This is the product's first purchase, yet its 40 diamonds stay 40: the first-time
        // doubling of diamond goods does not apply to a package.
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder("vexlin.gift.22")));

        Assert.Equal(new[] { new object[] { true, 40, 0, 102001 } }, Awards());
    }

    [Fact]
    public void TheHolidaySaleCountsEveryPackAndTheFirstTakingPartOnce()
    {
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder("vexlin.holiday.701")));
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder("vexlin.holiday.701")));

        // The first argument of OnEvent is the event name. The success event has the product id
        // appended and comes once per order, while the attend event must not repeat with the
        // second order.
        string[] events = JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnEvent").Select(c => (string)c.Args[0]!).ToArray();
        Assert.Equal(2, events.Count(e => e == "activitiesEvent_chunXiao_paySuccessvexlin.holiday.701"));
        Assert.Equal(1, events.Count(e => e == "activitiesEvent_chunXiao_attendPay"));
    }

    [Theory]
    [InlineData(1, "用户按上一步或取消对话框")]
    [InlineData(9, "未安装google框架服务，无法购买")]
    [InlineData(42, "未知错误!!!")]
    public void EachPaymentErrorCodeHasItsText(int code, string text) => Assert.Equal(text, GoogleBillingSDK.GetFailReason(code));

    [Fact]
    public void ThePaySwitchIsAskedOnlyInTheChannelThatNeedsItAndOnlyTheLastCallerHearsTheAnswer()
    {
        var heard = new List<string>();
        // While isRequestPaySwitch is unset the callback hears True within the call itself, and
        // Java is not asked.
        billing.JudgeSwitch(on => heard.Add("local " + on), "pay_estimate");
        Assert.Equal(new[] { "local True" }, heard);
        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "GetSwitchState");

        billing.isRequestPaySwitch = true; // the channel "m233"
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        billing.JudgeSwitch(on => heard.Add("first " + on), "pay_estimate");
        // This call replaces the callback of the one before, so "first" must stay silent when the
        // answer arrives.
        billing.JudgeSwitch(on => heard.Add("second " + on), "pay_estimate");
        Assert.Single(heard); // the answer waits for the Java side
        world.Folder.Host.RunFrames(1);

        Assert.Equal(new[] { "local True", "second False" }, heard);
        // The answer is also kept as the pay state, beyond being handed to the callback.
        Assert.False(billing.GetPayState());
    }
}
