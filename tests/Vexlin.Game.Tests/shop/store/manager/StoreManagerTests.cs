/*
 * Runs StoreManager against a test save and compares three things: the request sent, what the save
 * holds afterwards, and what the money checks answer for the same goods. The constructor writes
 * the goods and fixes the clock. Each test calls LogIn, which sets gold and diamonds, loads the
 * role and starts recording requests. Replies arrive before the request method returns, so results
 * are read straight after the call without running frames.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>
/// The store's shop requests and money checks on a real save: what each request sends, what the purchase then
/// charges and grants, and that a check answers what that purchase charges.
/// </summary>
public sealed class StoreManagerTests : IDisposable
{
    private const int Half = 10;        // 100 gold at 0.5: 1 grenade
    private const int Plain = 11;       // 25 gold or 27 diamonds: 1 grenade
    private const int Limited = 12;     // 10 gold, at most 3
    private const int Arena = 13;       // 30 arena gold
    private const int GoldDraw = 10001;
    private const int DiamondDraw = 10003;
    private const int Day = 86400;

    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<(string Service, Dictionary<string, string> Request)> sent = new();

    public StoreManagerTests()
    {
        Write(world);
        // Kinds and prices are lists matched by position: goods 11 cost 25 of kind 1 or 27 of kind
        // 2. Both are odd, so that halving them has to round. Goods 20 leave their third slot
        // empty but fill the fourth.
        world.Design<PurchaseItem>(
            new { id = Half, store_type = 1, shop_type = 5, price_type = "1", price = "100", discount = 0.5f, item1_id = Grenade, item1_num = 1 },
            new { id = Plain, store_type = 1, shop_type = 5, price_type = "1|2", price = "25|27", item1_id = Grenade, item1_num = 1 },
            new { id = Limited, store_type = 1, shop_type = 6, limit = 3, price_type = "1", price = "10", item1_id = MedicalKit, item1_num = 1 },
            new { id = Arena, store_type = 1, shop_type = 7, price_type = "4", price = "30", item1_id = MedicalKit, item1_num = 1 },
            new { id = GoldDraw, store_type = 1, shop_type = 4, price_type = "1", price = "100", item1_id = Steel, item1_num = 1 },
            new { id = DiamondDraw, store_type = 1, shop_type = 4, price_type = "2", price = "40", item1_id = Steel, item1_num = 1 },
            new { id = 20, store_type = 1, shop_type = 5, price_type = "1", price = "1", item1_id = Grenade, item1_num = 2, item1_rev_id = 7, item2_id = Steel, item2_num = 3, item3_id = 0, item4_id = MedicalKit, item4_num = 1 });
        world.Start();
        DeviceClock.Set(DateTime.UnixEpoch.AddSeconds(1500));
    }

    public void Dispose() => world.Dispose();

    private static StoreManager Store => StoreManager.Instance;

    /// <summary>
    /// The balance is written before the role data is initialised, so the loaded role and the save
    /// agree. Rows that the role reads at login have to be in place before this call.
    /// </summary>
    private void LogIn(long gold, long diamonds)
    {
        world.Exec("update player_money set gold=?, diamond=? where player_id=39", gold, diamonds);
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        // Each request is copied, so a later change to the dictionary can't alter the record.
        Store.RequestSent = (service, request) => sent.Add((service, new Dictionary<string, string>(request)));
    }

    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id = 39");

    /// <summary>
    /// Ordinal order puts the capital of Type before the lower-case keys, which makes the text
    /// stable. In "id=10=2" the key is id and the value "10=2", goods 10 bought twice.
    /// </summary>
    private string LastRequest() => string.Join(" ", sent[^1].Request.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void TheShopListHandsTheBoughtCountsBeforeItReturns()
    {
        LogIn(1000, 50);
        // Inserted after LogIn, so the count of 2 has to come from the save at the time of the
        // request.
        world.Exec("insert into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (39, ?, 2, 1000)", Limited);
        List<int[]>? goods = null;

        Store.ReqShopGoodsList(1, 6, g => goods = g, null);

        Assert.Equal("pid=39 stype=6 type=1", LastRequest());
        Assert.Equal(new[] { new[] { Limited, 2 } }, goods);
    }

    /// <summary>
    /// Goods 10 twice at 0.5 cost 0.5 x 200, so 100. With a factor of 0 the request carries 1 and
    /// one piece costs the full 100, even though its row has a discount of 0.5. In the last case
    /// the free flag is off, yet kind 3 alone sends a discount of 0 and nothing is charged.
    /// </summary>
    [Theory]
    // The factor form sends its factor; a factor of 0 or less is no discount, so only a free purchase is charged nothing.
    [InlineData("factor", Half, 2, false, 1, 0.5f, "Type=1 discount=0.5 id=10=2 pid=39", 100)]
    [InlineData("factor", Half, 1, false, 1, 0f, "Type=1 discount=1 id=10=1 pid=39", 100)]
    [InlineData("factor", Plain, 1, true, 3, 0.5f, "Type=1 discount=0 id=11=1 pid=39", 0)]
    // The form without a factor sends none, but "0" for a free purchase, granted in the goods' own kind.
    [InlineData("count", Plain, 2, false, 1, 0f, "Type=1 id=11=2 pid=39", 50)]
    [InlineData("count", Plain, 1, true, 3, 0f, "Type=1 discount=0 id=11=1 pid=39", 0)]
    [InlineData("count", Plain, 1, true, 2, 0f, "Type=1 discount=0 id=11=1 pid=39", 0)]
    // One of the goods, never a factor unless it is granted.
    [InlineData("one", Plain, 1, false, 1, 0f, "Type=1 id=11=1 pid=39", 25)]
    [InlineData("one", Plain, 1, false, 3, 0f, "Type=1 discount=0 id=11=1 pid=39", 0)]
    public void EachPurchaseSendsItsRequestAndIsChargedWhatItSends(string form, int goods, int count, bool free, int kind, float factor,
        string request, long charged)
    {
        LogIn(1000, 50);
        List<AwardData>? awards = null;

        if (form == "factor") Store.ReqPurchaseGoodswithCount(goods, count, free, (PriceType)kind, factor, a => awards = a, null);
        else if (form == "count") Store.ReqPurchaseGoodswithCount(goods, count, free, (PriceType)kind, a => awards = a, null);
        else Store.ReqPurchaseGoods(goods, free, kind, a => awards = a, null);

        Assert.Equal(nameof(ShopPurchaseService), sent[^1].Service);
        Assert.Equal(request, LastRequest());
        Assert.Equal(1000 - charged, Money("gold"));
        // The row grants one grenade per piece, so the award's count equals the count bought.
        Assert.Equal(new[] { (Grenade, count) }, awards!.Select(a => (a.id, a.count)));
    }

    /// <summary>
    /// 10 gold can't pay the 25. Success and failure callbacks set the same flag, so the test shows
    /// that neither runs: the refusal reaches the player as a dialog with the text of code 104.
    /// </summary>
    [Fact]
    public void ARefusedPurchaseShowsItsCodeAndNeverCallsBack()
    {
        LogIn(10, 50);
        bool called = false;

        Store.ReqPurchaseGoodswithCount(Plain, 1, false, PriceType.Gold, _ => called = true, (_, _) => called = true);

        Assert.False(called);
        Assert.Equal(10, Money("gold"));
        Assert.Equal(BattleTestWorld.Text("104"), BattleTestWorld.Dialogs()[^1].content);
    }

    [Theory]
    // Discount 0.5 on 100 takes 50; without the row's factor the list price.
    [InlineData(Half, PriceType.None, 50, true)]
    [InlineData(Half, PriceType.Gold, 49, false)]
    // The list price in the asked kind.
    [InlineData(Plain, PriceType.Diamond, 27, true)]
    [InlineData(Plain, PriceType.Diamond, 26, false)]
    // A kind the goods are not sold in is never enough.
    [InlineData(Half, PriceType.Diamond, 1000, false)]
    public void TheGoodsCheckAnswersWhatThePurchaseCharges(int goods, PriceType kind, long balance, bool enough)
    {
        // The balance goes to the asked kind and the other gets 0, so a yes can't come from the
        // wrong money. PriceType.None is tested with gold.
        LogIn(kind == PriceType.Diamond ? 0 : balance, kind == PriceType.Diamond ? balance : 0);

        Assert.Equal(enough, Store.IsMoneyEnoughToPurchase(goods, kind));
    }

    /// <summary>
    /// An int as second argument picks the overload that takes a count, where a PriceType picks the
    /// one above. Goods 11 have no discount, so four cost 4 x 25, and 99 gold is one short.
    /// </summary>
    [Theory]
    // 0.5 x 100 x 1 is 50; 0.5 x (100 x 3) is 150.
    [InlineData(Half, 1, 50, true)]
    [InlineData(Half, 3, 149, false)]
    [InlineData(Half, 3, 150, true)]
    [InlineData(Plain, 4, 100, true)]
    [InlineData(Plain, 4, 99, false)]
    public void TheCountedCheckAnswersWhatThePurchaseOfThatCountCharges(int goods, int count, long gold, bool enough)
    {
        LogIn(gold, 0);

        Assert.Equal(enough, Store.IsMoneyEnoughToPurchase(goods, count));
    }

    [Theory]
    // Halves go to even, as the purchase takes them: 0.5 x 25 is 12, 0.5 x 27 is 14.
    [InlineData(PriceType.Gold, 12, 12, true)]
    [InlineData(PriceType.Gold, 11, 12, false)]
    [InlineData(PriceType.Diamond, 14, 14, true)]
    [InlineData(PriceType.Diamond, 13, 14, false)]
    public void TheShownHalfPriceIsTheOneTaken(PriceType kind, long balance, long shown, bool bought)
    {
        LogIn(kind == PriceType.Gold ? balance : 0, kind == PriceType.Diamond ? balance : 0);
        PurchaseItem goods = Vantor.DAO<PurchaseItem>.GetById(Plain)!;
        // The same factor goes to the shown price and to the purchase below, so display, check and
        // charge are held to one number. With 11 gold the price is 12, the check says no and the
        // balance stays 11.
        Currency price = StoreManager.DiscountedPrice(goods, kind, 0.5f)!;

        Assert.Equal(shown, price.Price);
        Assert.Equal(bought, Store.IsMoneyEnoughToPurchase(price));
        Store.ReqPurchaseGoodswithCount(Plain, 1, false, kind, 0.5f, null, null);
        Assert.Equal(bought ? balance - shown : balance, Money(kind == PriceType.Gold ? "gold" : "diamond"));
    }

    /// <summary>
    /// An unknown id throws instead of answering false. The message is compared whole, including
    /// its trailing space.
    /// </summary>
    [Fact]
    public void AGoodsCheckOfUnknownGoodsFailsWithItsMessage()
    {
        LogIn(0, 0);

        var e = Assert.Throws<InvalidOperationException>(() => Store.IsMoneyEnoughToPurchase(999, PriceType.Gold));

        Assert.Equal("[StoreManager IsMoneyEnoughToPurchase] id = 999 Goods Is Not Exist ", e.Message);
    }

    /// <summary>
    /// Even a price of 0 is refused without a kind. A balance equal to the price is enough.
    /// </summary>
    [Fact]
    public void APriceWithoutAKindIsNeverAffordable()
    {
        LogIn(1000, 1000);

        Assert.False(Store.IsMoneyEnoughToPurchase(new Currency(PriceType.None, 0)));
        Assert.True(Store.IsMoneyEnoughToPurchase(new Currency(PriceType.Gold, 1000)));
        Assert.False(Store.IsMoneyEnoughToPurchase(new Currency(PriceType.Gold, 1001)));
    }

    /// <summary>
    /// Day, then time and count of the gold draw, then time and count of the diamond draw, joined
    /// by bars.
    /// </summary>
    private string Stats() =>
        string.Join("|", world.Db.execute("select day, ggacha_time, ggacha_count, dgacha_time, dgacha_count from player_daily_stats where player_id=39")![0].Values.Select(RowValue.ToText));

    /// <summary>
    /// The diamond case at 12 x Day + 99 is one second short of 172800. Its count already reads 0
    /// on the new day, so the wait alone holds the draw back. In the third gold case the wait is
    /// long over and the count of 5 holds it back.
    /// </summary>
    [Theory]
    // Five free gold draws a day, 600 s apart.
    [InlineData(GoldDraw, 10 * Day + 100, 4, 10 * Day + 700, true)]
    [InlineData(GoldDraw, 10 * Day + 100, 4, 10 * Day + 699, false)]
    [InlineData(GoldDraw, 10 * Day + 100, 5, 10 * Day + 5000, false)]
    [InlineData(GoldDraw, 0, 0, 10 * Day, true)]
    // One free diamond draw every 48 hours.
    [InlineData(DiamondDraw, 10 * Day + 100, 1, 10 * Day + 200, false)]
    [InlineData(DiamondDraw, 10 * Day + 100, 1, 12 * Day + 99, false)]
    [InlineData(DiamondDraw, 10 * Day + 100, 1, 12 * Day + 100, true)]
    // A count of an earlier day reads 0.
    [InlineData(GoldDraw, 10 * Day + 100, 5, 11 * Day, true)]
    public void TheFreeDrawFollowsTheDaysCountAndTheLastDraw(int goods, int last, int count, int now, bool free)
    {
        string column = goods == GoldDraw ? "ggacha" : "dgacha";
        // The stored day is the whole number of days in the last draw's time, so count and time
        // belong to the same day.
        world.Exec($"insert or replace into player_daily_stats (player_id, day, ep_bought, {column}_time, {column}_count) values (39, ?, 0, ?, ?)", last / Day, last, count);
        LogIn(1000, 50);
        DeviceClock.Set(DateTime.UnixEpoch.AddSeconds(now));

        FreeBuyData data = goods == GoldDraw ? Store.IsFreeGoldBuyOne() : Store.IsFreeDiamondBuyOne();

        Assert.Equal(free, data.isFree);
        // The last draw's time is returned as stored, but its count is kept only if both times
        // fall on the same day.
        Assert.Equal((last, last / Day == now / Day ? count : 0), (data.lastBuyTime, data.boughtTimes));
        Assert.Equal(goods == GoldDraw ? (600, 5) : (172800, 1), (data.freeDuration, data.maxFreeTimes));
    }

    [Fact]
    public void AFreeDrawIsGrantedRecordedAndNotGivenTwice()
    {
        world.Exec("insert or replace into player_daily_stats values (39, 9, 2, 0, 3, ?, 1)", 9 * Day);
        LogIn(1000, 50);
        // Two days and five seconds after the last diamond draw, just past the 48 hours.
        DeviceClock.Set(DateTime.UnixEpoch.AddSeconds(11 * Day + 5));
        List<AwardData>? awards = null;

        Store.ReqPurchaseGoods(DiamondDraw, true, 2, a => awards = a, null);

        Assert.Equal(new[] { (Steel, 1) }, awards!.Select(a => (a.id, a.count)));
        Assert.Equal(50, Money("diamond"));
        // The new day starts both counts again.
        Assert.Equal($"11|0|0|{11 * Day + 5}|1", Stats());
        Assert.False(Store.IsFreeDiamondBuyOne().isFree);

        // Cleared so that a second grant would show. The clock hasn't moved, so the draw is
        // refused, no callback brings awards and the recorded time stays.
        awards = null;
        Store.ReqPurchaseGoods(DiamondDraw, true, 2, a => awards = a, null);
        Assert.Null(awards);
        Assert.Equal(50, Money("diamond"));
        Assert.Equal($"11|0|0|{11 * Day + 5}|1", Stats());
    }

    /// <summary>
    /// The row starts with zeros on day 0 while the clock stands at day 11. It must stay all zeros,
    /// so a paid draw doesn't even move the day forward.
    /// </summary>
    [Fact]
    public void APaidDrawLeavesTheFreeDrawsAlone()
    {
        world.Exec("insert or replace into player_daily_stats values (39, 0, 0, 0, 0, 0, 0)");
        LogIn(1000, 50);
        DeviceClock.Set(DateTime.UnixEpoch.AddSeconds(11 * Day));

        Store.ReqPurchaseGoods(GoldDraw, false, 1, null, null);

        Assert.Equal(900, Money("gold"));
        Assert.Equal("0|0|0|0|0", Stats());
    }

    /// <summary>
    /// Taking exactly the whole balance is allowed and leaves 0; one more is refused, with 104 for
    /// gold and 105 for diamonds. Adding long.MaxValue to 1000 would overflow and is refused with
    /// 10000.
    /// </summary>
    [Theory]
    [InlineData(1, 50, "", 1050, 50)]
    [InlineData(1, -1000, "", 0, 50)]
    [InlineData(2, -50, "", 1000, 0)]
    [InlineData(1, -1001, "104", 1000, 50)]
    [InlineData(2, -51, "105", 1000, 50)]
    [InlineData(4, -8, "104", 1000, 50)]
    [InlineData(1, long.MaxValue, "10000", 1000, 50)]
    public void AMoneyChangeNeverLeavesABalanceBelowZero(int kind, long amount, string refusal, long gold, long diamonds)
    {
        LogIn(1000, 50);
        string before = ServiceReply.Snapshot(world);
        var reply = new ServiceReply();

        Store.ReqMoneyChange((PriceType)kind, amount, reply.Succ, reply.Fail);

        Assert.Equal(refusal == "" ? 0 : int.Parse(refusal), reply.Code);
        Assert.Equal((gold, diamonds), (Money("gold"), Money("diamond")));
        // A refusal must leave the whole snapshot as it was, not just the two balances. After a
        // success the loaded role has to show the new gold too.
        if (refusal != "") Assert.Equal(before, ServiceReply.Snapshot(world));
        else Assert.Equal(gold, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
    }

    /// <summary>
    /// One entry without a kind rejects the whole list, so the valid 5 gold isn't added either. A
    /// null amount and an empty list end the same way: the failure callback gets 0 and no dialog
    /// opens.
    /// </summary>
    [Fact]
    public void AMoneyChangeWithAnAmountWithoutAKindAppliesNothing()
    {
        LogIn(1000, 50);
        var codes = new List<int>();

        Store.ReqMoneyChange(new List<Currency> { new(PriceType.Gold, 5), new(PriceType.None, 5) }, null, codes.Add);
        Store.ReqMoneyChange((Currency?)null, null, codes.Add);
        Store.ReqMoneyChange(new List<Currency>(), null, codes.Add);

        Assert.Equal(new[] { 0, 0, 0 }, codes);
        Assert.Equal(1000, Money("gold"));
        Assert.Empty(BattleTestWorld.Dialogs());
    }

    /// <summary>
    /// Gold appears twice and both entries count: 1000 - 10 + 3 is 993. The arena balance may fall
    /// to exactly 0, as 7 - 7 does.
    /// </summary>
    [Fact]
    public void AMoneyChangeOfAListAddsEveryKind()
    {
        world.Exec("update player_money set pvp_gold=7, clg_gold=8 where player_id=39");
        LogIn(1000, 50);

        Store.ReqMoneyChange(new List<Currency> { new(PriceType.Gold, -10), new(PriceType.Diamond, 5), new(PriceType.PKCoin, -7), new(PriceType.Clg_Gold, 2), new(PriceType.Gold, 3) }, null, null);

        Assert.Equal((993L, 55L, 0L, 10L), (Money("gold"), Money("diamond"), Money("pvp_gold"), Money("clg_gold")));
    }

    [Fact]
    public void AGiftPacksAwardsStopAtTheFirstSlotWithoutAnItem()
    {
        LogIn(0, 0);

        // The third slot has item id 0, so reading stops there and the medical kit in the fourth
        // is not granted. Steel has no rev in its row and gets 0.
        Assert.Equal(new[] { (Grenade, 2, 7), (Steel, 3, 0) }, Store.GetAwardsByGiftPackId(20).Select(a => (a.id, a.count, a.rev)));
        Assert.Empty(Store.GetAwardsByGiftPackId(999));
        // Unknown goods give a null in their place, so the result still lines up with the list
        // passed in.
        Assert.Equal(new int?[] { Half, null, GoldDraw }, Store.GetStoreItems(new List<int[]> { new[] { Half, 0 }, new[] { 999, 1 }, new[] { GoldDraw, 0 } }).Select(r => r?.id));
        Assert.Equal(DiamondDraw, Store.GetDiamondBuyOne()!.id);
        Assert.Null(Store.GetGoldBuyTen());
    }

    /// <summary>
    /// Without a record the three counts are 0 and the last number is 10. With one, 2005 reads as
    /// 5, 1003 as 3 and 7 as itself, while the stored 3 is taken from 10 and leaves 7.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0, 10)]
    [InlineData(true, 0, 0, 0, 7)]
    public void TheShopCountersReadTheirRecord(bool withRecord, int mall, int pk, int challenge, int shown)
    {
        if (withRecord) world.Exec("insert into player_module_status (player_id, type, int1, int2, int3, int4, int5, int6) values (39, 6, 2005, 1003, 7, 3, 0, 0)");
        LogIn(0, 0);

        Assert.Equal(withRecord ? (5, 3, 7, shown) : (mall, pk, challenge, shown),
            (Store.GetMallDailyRefreshCount(), Store.GetPKDailyStoreCount(), Store.GetChallengeStoreCount(), Store.GetShowTimesOfMiddleCardBuyOne()));
    }
}
