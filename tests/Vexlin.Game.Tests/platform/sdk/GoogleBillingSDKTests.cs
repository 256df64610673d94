/*
 * Follows a store order from the purchase request to the grant, the report back to Java and the
 * saved order id that stops a second grant. An order can be granted in two ways: by the action a
 * caller left with Buy, or by the bridge's own money grant when nobody waits. Tests drive both by
 * handing Paid texts to the receiver, then compare the diamond balance, the reports and snapshots
 * of the database. The shared Start method brings up the world and SDK, and runs a second time in
 * the restart test. Diamond sums are written from the starting balance of 50.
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

public sealed class GoogleBillingSDKTests : IDisposable
{
    private const string Diamonds = "vexlin.drevan.android.099";
    /// <summary>
    /// Its promotion row has id 13, the same as a Recharge row worth 700 diamonds, so a lookup by
    /// id in the wrong table would show in the balance.
    /// </summary>
    private const string Gift = "vexlin.gift.13";
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private GoogleBillingSDK billing = null!;
    private UACommunication receiver = null!;

    public GoogleBillingSDKTests()
    {
        // Design rows go in before Start, which loads the world. The price of 6.99 serves two
        // checks: Java is sent 6, while the pay total keeps 6.99.
        world.Design<Recharge>(
            new { id = 1, product_id = Diamonds, type = 1, product_name = "Diamonds", product_desc = "60 diamonds", price_cn = 6.99f, price_us = 0.99f, gold = 0, diamond = 60, promotion = 0 },
            new { id = 13, product_id = "vexlin.recharge.13", type = 1, price_cn = 68f, diamond = 700, promotion = 0 });
        world.Design<promotion>(new { id = 13, product_id = Gift, product_name = "Gift", CNY = 12f, USD = 1.99f, diamond = 30, gold = 0, prop = 0, weapon = 0, name = "gift13" });
        Start();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Called again after a world restart, because billing and receiver must then point at the
    /// newly built objects. Clearing the call log at the end means reports made before the restart
    /// are not counted after it.
    /// </summary>
    private void Start()
    {
        world.Start();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        VexSDKMgr.GetInstance().InitALLSDK();
        billing = Assert.IsType<GoogleBillingSDK>(VexSDKMgr.GetInstance().MyGoogleBillingSDK);
        SceneObject? existing = SceneObject.Find(UACommunication.ReceiverName);
        receiver = existing!.GetComponent<UACommunication>()!;
        JavaRuntime.ClearCalls();
    }

    /// <summary>
    /// Reads the balance from the database, not from memory, so a test sees what was really stored.
    /// </summary>
    private long Diamond() => world.Scalar("select diamond from player_money");

    /// <summary>
    /// The reOrder field tells a plain purchase, "0", from a re-delivered one, "-1". The latter
    /// turns the reported flag to true for diamond goods.
    /// </summary>
    private static string Paid(StandInJavaSide.StoreOrder order, string reOrder = "0") =>
        $"True|{reOrder}|{order.ProductId}|{order.PurchaseData}|{order.Signature}";

    private static object?[][] Reports() =>
        JavaRuntime.Calls.Where(c => c.Member == "ReportOrderComplete").Select(c => c.Args.ToArray()).ToArray();

    // A caller's own grant: the diamond service with the verified order id.
    private Action CallerGrant(List<string?> seen) => () =>
    {
        // Noted while the grant runs, since the bridge clears PayingOrderId once it is done. A
        // grant that runs twice leaves two entries in the list.
        seen.Add(billing.PayingOrderId);
        // With isFirstTime "0" the service adds the single amount, 50 + 60 = 110. Passing the
        // order id is what marks the order as granted.
        DBuyService.Instance.dBuy(new Dictionary<string, string>
        {
            ["playerId"] = "39", ["gp"] = "1", ["isFirstTime"] = "0", ["orderId"] = billing.PayingOrderId!,
        }, null, null, null);
    };

    [Fact]
    public void APaymentSendsTheProductAndItsPriceInWholeYuan()
    {
        // The price sent is cut, not rounded: 6.99 becomes 6, not 7. No grant action is needed to
        // start a payment.
        billing.Buy(Diamonds, null);

        object?[] args = Assert.Single(JavaRuntime.Calls, c => c.Member == "Pay").Args.ToArray();
        Assert.Equal(new object?[] { Diamonds, "Diamonds", "60 diamonds", 6 }, args);
    }

    [Fact]
    public void TheWaitingCallerGrantsWithTheOrderIdOnceAndTheOrderIsReportedAfterIt()
    {
        var seen = new List<string?>();
        billing.Buy(Diamonds, CallerGrant(seen));
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(Diamonds);

        // The waiting action must run inside this call with the verified order id, and the report
        // and pay total follow from the grant it stored.
        receiver.PurchaseCallBack(Paid(order));

        Assert.Equal(new[] { order.OrderId }, seen);
        Assert.Null(billing.PayingOrderId);
        Assert.Equal(110, Diamond());
        Assert.Equal(new[] { new object?[] { false } }, Reports());
        Assert.Equal(6.99f, LocalDataManager.Instance.GetValue("playerTotalPay", 0f), 3);

        // The same message again, with a caller waiting again: nothing more is granted or counted.
        billing.Buy(Diamonds, CallerGrant(seen));
        // The snapshot covers the database, so a repeat that changed any stored table it includes
        // would fail here, not just one that changed the diamonds.
        string before = ServiceReply.Snapshot(world);
        receiver.PurchaseCallBack(Paid(order));
        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Equal(6.99f, LocalDataManager.Instance.GetValue("playerTotalPay", 0f), 3);
        Assert.Single(seen);
    }

    [Fact]
    public void AGrantTheCallerDoesNotStoreLeavesTheOrderOpen()
    {
        // The action runs but stores nothing under the order id, so the bridge must not report the
        // order or count its price.
        billing.Buy(Diamonds, () => { });
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(Diamonds);

        receiver.PurchaseCallBack(Paid(order));

        Assert.Empty(Reports());
        Assert.Equal(0f, LocalDataManager.Instance.GetValue("playerTotalPay", 0f));
        // Nobody waits any more: the next delivery grants it through the money grant.
        receiver.PurchaseCallBack(Paid(order, "-1"));
        // The first delivery used up the waiting action, so this one takes the bridge's own grant.
        // The empty grant did not use up the first-purchase bonus either: 60 is still doubled to
        // 120.
        Assert.Equal(50 + 120, Diamond());
        Assert.Equal(new[] { new object?[] { true } }, Reports());
    }

    [Fact]
    public void AReDeliveredOrderIsDoubledOnTheFirstPurchaseThenSingle()
    {
        // The first order takes the balance from 50 to 170 and clears the product's first-purchase
        // mark. The second adds a plain 60, giving 230.
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder(Diamonds), "-1"));
        Assert.Equal(50 + 120, Diamond());
        Assert.False(module_state.Instance.GetFirstSku(Diamonds));

        // A re-order mark of "7" is accepted as well, but is reported with false where "-1" gives
        // true.
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder(Diamonds), "7"));
        Assert.Equal(50 + 120 + 60, Diamond());
        Assert.Equal(new[] { new object?[] { true }, new object?[] { false } }, Reports());
    }

    [Fact]
    public void AReDeliveredPromotionGrantsItsOwnContentsNotTheRechargeRowOfItsId()
    {
        // The promotion's 30 diamonds make 80, without doubling. Taking Recharge row 13 by mistake
        // would add 700 or more.
        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder(Gift), "-1"));

        Assert.Equal(50 + 30, Diamond());
        Assert.Single(Reports());
    }

    [Theory]
    [InlineData("forged")]
    [InlineData("other product")]
    [InlineData("failed")]
    public void OnlyAVerifiedSuccessGrants(string kind)
    {
        var seen = new List<string?>();
        billing.Buy(Diamonds, CallerGrant(seen));
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(kind == "other product" ? Gift : Diamonds);
        // The forged text pairs real purchase data with a signature over other bytes. The
        // other-product text is correctly signed, but its data names the gift while the message
        // claims the diamonds. A failed payment carries three fields, with no data or signature.
        string text = kind switch
        {
            "forged" => $"True|0|{Diamonds}|{order.PurchaseData}|{StandInJavaSide.Sign(new byte[] { 1 })}",
            "other product" => $"True|0|{Diamonds}|{order.PurchaseData}|{order.Signature}",
            _ => $"False|0|{Diamonds}",
        };
        string before = ServiceReply.Snapshot(world);

        receiver.PurchaseCallBack(text);

        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Empty(seen);
        Assert.Empty(Reports());
        // A failure clears the waiting grant; a refused result leaves it for the real one.
        Assert.Equal(kind != "failed", billing.IsWaiting(Diamonds));
    }

    [Fact]
    public void AnOrderGrantedBeforeARestartIsOnlyReportedAfterIt()
    {
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(Diamonds);
        receiver.PurchaseCallBack(Paid(order, "-1"));
        Assert.Equal(170, Diamond());

        // The granted order id has to survive in the saved data, because the restart discards what
        // the SDK held in memory.
        world.Restart();
        Start();
        string before = ServiceReply.Snapshot(world);
        // The same order comes back by both routes, as a purchase and as a restore. Together they
        // must give one report, no new grant and no entry in the restore list.
        receiver.PurchaseCallBack(Paid(order, "-1"));
        receiver.RecoveryPlayerConsume(Paid(order, "-1"));

        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Equal(new[] { new object?[] { true } }, Reports());
        Assert.Empty(StoreManager.Instance.RecoervySku);
    }

    [Fact]
    public void TheGrantServicesRefuseAnOrderIdGrantedBefore()
    {
        var first = new ServiceReply();
        var again = new ServiceReply();
        var pack = new ServiceReply();
        // One order id is used across two services: the diamond service takes it first, then both
        // it and the promotion service must refuse it. The balance stays at 50 + 60 = 110, without
        // the pack's 5, and one row records the order.
        var request = new Dictionary<string, string> { ["playerId"] = "39", ["gp"] = "1", ["isFirstTime"] = "0", ["orderId"] = "X.1" };

        DBuyService.Instance.dBuy(request, first.Succ, first.Fail, null);
        DBuyService.Instance.dBuy(request, again.Succ, again.Fail, null);
        PromotionService.Instance.PromotionPurchase(new Dictionary<string, string> { ["playerId"] = "39", ["diamond"] = "5", ["orderId"] = "X.1" }, pack.Succ, pack.Fail, null);

        Assert.True(first.Succeeded);
        Assert.Equal(ServiceCode.OrderGranted, again.Code);
        Assert.Equal(ServiceCode.OrderGranted, pack.Code);
        Assert.Equal(110, Diamond());
        Assert.Equal(1, world.Count("select * from player_paid_order where player_id = 39 and order_id = 'X.1'"));
    }

    [Fact]
    public void AStoredGrantIsBackedUpWhileCloudSavingIsOn()
    {
        // Backup depends on this flag. One grant must cause one save call, and the saved document
        // must include the money table.
        CloudSaveService.Instance._IsAutoSave = true;

        receiver.PurchaseCallBack(Paid(StandInJavaSide.OpenOrder(Diamonds), "-1"));

        Assert.Single(JavaRuntime.Calls, c => c.Member == "SaveGameDataToServer");
        Assert.Contains("\"player_money\"", StandInJavaSide.Config.CloudDocument, StringComparison.Ordinal);
    }
}
