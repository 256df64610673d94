/*
 * Drives the store's draw cards as a player would, against a seeded save, and checks the card
 * texts, the request sent, the money left, the movies and the award page. xUnit builds a new
 * instance per test, so the constructor seeds the design tables afresh each time and Dispose ends
 * the world. A test starts the lobby, may record free draws as already used, then calls Open,
 * which hooks the request recording and returns the sub page that holds the cards. After a press,
 * frames must run before the results can be checked.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Shop.Draws;

using Assert = Xunit.Assert;

/// <summary>The store's two draw cards and the award page of a draw, on a real save through the UI driver.</summary>
public sealed class FineWeaponCardTests : IDisposable
{
    private const int NoStarRev = 1000;
    private const int OneDrawLoot = 61, TenDrawLoot = 62;

    private readonly BattleTestWorld w = BattleTestWorld.Create();
    private readonly List<Dictionary<string, string>> sent = new();

    public FineWeaponCardTests()
    {
        Write(w);
        // The ten-draw test rests on these stars: it draws one rifle of star 2 and another of star
        // 0, and expects the first to be presented.
        w.Design<PropsRev>(
            new { id = Rev, star = 2, appraise = 3, level = 5, widget_level = 4 },
            new { id = OtherRev, star = 1, appraise = 1, level = 1, widget_level = 1 },
            new { id = NoStarRev, star = 0, appraise = 1, level = 1, widget_level = 1 });
        // min equals max in each row, so the counts are fixed and the tests can compare exact
        // awards. Package 62 yields three award entries, not ten: a rifle, two grenades and the
        // other rifle.
        w.Design<LootItem>(
            new { id = 1, pkg_id = OneDrawLoot, item_id = Rifle, item_rev_id = Rev, min = 1, max = 1, mode = 1 },
            new { id = 2, pkg_id = TenDrawLoot, item_id = Rifle, item_rev_id = Rev, min = 1, max = 1, mode = 1 },
            new { id = 3, pkg_id = TenDrawLoot, item_id = Grenade, min = 2, max = 2, mode = 1 },
            new { id = 4, pkg_id = TenDrawLoot, item_id = OtherRifle, item_rev_id = NoStarRev, min = 1, max = 1, mode = 1 });
        w.Design<WeaponInfo>(
            new { id = Rifle, type = 1, type_desc = "mp18", name = "mp18", appraise = "A" },
            new { id = OtherRifle, type = 1, type_desc = "mp18", name = "mp19", appraise = "B" });
        Draws();
    }

    public void Dispose() => w.Dispose();

    // The draws roll their loot packages; the diamond ten-draw may carry a purchase limit.
    private void Draws(int diamondTenLimit = 0) => w.Design<PurchaseItem>(
        new { id = StoreManager.GoldBuyOne, store_type = 1, shop_type = 7, name = "mp18", price_type = "1", price = "100", item1_id = OneDrawLoot, item1_num = 1 },
        new { id = StoreManager.GoldBuyTen, store_type = 1, shop_type = 7, name = "mp18", price_type = "1", price = "900", item1_id = TenDrawLoot, item1_num = 1 },
        new { id = StoreManager.DiamondBuyOne, store_type = 1, shop_type = 7, name = "mp18", price_type = "2", price = "120", item1_id = OneDrawLoot, item1_num = 1 },
        new { id = StoreManager.DiamondBuyTen, store_type = 1, shop_type = 7, name = "mp18", limit = diamondTenLimit, price_type = "2", price = "1000", item1_id = TenDrawLoot, item1_num = 1 });

    /// <summary>
    /// Puts the last free gold draw secondsAgo in the past and zeroes the diamond columns. Call it
    /// after the lobby has started and before Open, so the card is set up from this row. The day is
    /// the local timestamp in whole days, by integer division.
    /// </summary>
    private void FreeDrawsUsed(int count, int secondsAgo)
    {
        int now = (int)TimeUtil.GetLocalTS();
        w.Exec("insert or replace into player_daily_stats (player_id, day, ep_bought, ggacha_time, ggacha_count, dgacha_time, dgacha_count) values (39, ?, 0, ?, ?, 0, 0)",
            now / 86400, now - secondsAgo, count);
    }

    /// <summary>
    /// Needs a started lobby. The 4 picks the sub page both in the PopPage call and in subPages, so
    /// the two must change together.
    /// </summary>
    private StoreFineWeaponSubPage Open()
    {
        // Copies the request, so the recorded values stay as they were at sending even if the
        // dictionary changes later.
        StoreManager.Instance.RequestSent = (_, request) => sent.Add(new Dictionary<string, string>(request));
        PageManager.Instance.PopPage(StorePage.PageName, 4, null!);
        w.Run();
        var page = SceneObject.Find("MainUIRoot/PopUI/StorePage")!.GetComponent<StorePage>()!;
        return (StoreFineWeaponSubPage)page.subPages[4];
    }

    private static void Press(FineWeaponCardWidget card, string button) => UIDriver.Click(card.SceneObject.Transform.Find(button)!.SceneObject);

    private static StoreGetAwardPopPage? Award() => BattleTestWorld.Pop<StoreGetAwardPopPage>(StoreGetAwardPopPage.PageName);

    private static List<string> Movies() => Handheld.MoviesPlayed.Select(m => m.Path).ToList();

    /// <summary>
    /// Lists the clips sounding at this moment on the root object. A clip that has ended is absent,
    /// so ask soon after the frames that start it.
    /// </summary>
    private static List<string> Playing() =>
        GameRoot.Instance!.SceneObject.GetComponents<AudioSource>().Where(s => s.IsPlaying && s.Clip != null).Select(s => s.Clip!.Name).ToList();

    /// <summary>
    /// With all five free draws gone there is nothing to wait for, so the countdown stays hidden.
    /// The tip splits into a red 0 and a white /5, where the countdown test sees one white 3/5.
    /// </summary>
    [Fact]
    public void ASmallCardWithItsFiveFreeDrawsUsedShowsItsPriceAndTheTipInRed()
    {
        w.StartLobby();
        FreeDrawsUsed(5, 1000);

        FineWeaponCardWidget card = Open().cardSmall!;

        Assert.Equal(("100", "900"), (card.priceBuyOne!.Value, card.priceBuyTen!.Value));
        Assert.False(card.redIcon!.ActiveSelf);
        Assert.False(card.timeObj!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("shop012") + ": <color=red>0</color><color=white>/5</color>", card.tipBuyOne!.Value);
        Assert.Equal(string.Format(BattleTestWorld.Text("shop011"), "10%"), card.saleLabel!.Value);
    }

    /// <summary>
    /// Free draws are 600 s apart. 300 s have passed, so 00:05:00 is left; the jump of 298 s leaves
    /// about 2 s, which the last run outlasts.
    /// </summary>
    [Fact]
    public void TwoFreeDrawsUsedCountDownToTheNextFreeOne()
    {
        w.StartLobby();
        FreeDrawsUsed(2, 300);
        FineWeaponCardWidget card = Open().cardSmall!;
        string lead = BattleTestWorld.Text("shop010") + ": ";

        Assert.Equal(("100", false, true), (card.priceBuyOne!.Value, card.redIcon!.ActiveSelf, card.timeObj!.ActiveSelf));
        Assert.Equal(lead + "00:05:00", card.timeCount!._txt!.Value);
        Assert.Equal(BattleTestWorld.Text("shop012") + ": <color=white>3/5</color>", card.tipBuyOne!.Value);

        DeviceClock.Advance(TimeSpan.FromSeconds(298));
        card.Init(Array.Empty<object>());
        w.Run(2);
        // Leaves out the last digit, because the frames run since the jump may have used up part
        // of the two seconds.
        Assert.StartsWith(lead + "00:00:0", card.timeCount._txt.Value);
        w.Run(150);

        Assert.Equal((BattleTestWorld.Text("shop013"), true, false), (card.priceBuyOne.Value, card.redIcon.ActiveSelf, card.timeObj.ActiveSelf));
    }

    /// <summary>
    /// The argument is the price per draw in a ten-draw divided by the single price. 1000 * 0.1 /
    /// 120 is 0.833, a saving of 16.7%, which must show as 16% and not 17%.
    /// </summary>
    [Theory]
    [InlineData(100, 900, "10%")]
    [InlineData(120, 1000, "16%")]
    public void TheTenDrawSavingIsTheShareOffRoundedDown(long one, long ten, string saving) =>
        Assert.Equal(saving, FineWeaponCardWidget.GetSaleDesc((float)ten * 0.1f / (float)one));

    /// <summary>
    /// No draw is recorded as used, so the first one is free. Starting with 0 gold shows that a
    /// free draw needs no money, besides costing none.
    /// </summary>
    [Fact]
    public void AFreeSingleDrawIsChargedNothingCountedAndShowsItsWeapon()
    {
        w.StartLobby(gold: 0);
        FineWeaponCardWidget card = Open().cardSmall!;
        var drawn = new List<object>();
        // Registered before the press so that the event is not missed; o[0] is the id of the
        // purchase item drawn.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen_Succ, (_, o) => { drawn.Add(o[0]); return null; });

        Press(card, "BuyOneBtn");
        w.Run(3);

        Assert.Equal("0", sent.Single()["discount"]);
        Assert.Equal(0, w.Money("gold"));
        Assert.Equal(1, w.Scalar("select ggacha_count from player_daily_stats where player_id=39"));
        Assert.Equal(new[] { FineWeaponCardWidget.OneMovie }, Movies());
        Assert.Equal(new object[] { StoreManager.GoldBuyOne }, drawn);
        StoreGetAwardPopPage award = Award()!;
        Assert.Equal((CardType.Small, BuyType.One, true), (award._cardType, award._buyType, award._isWeapon));
        Assert.Equal(new[] { (Rifle, 1, Rev) }, award._awardList.Select(a => (a.id, a.count, a.rev)));
        Assert.Equal((true, false), (award.weaponAwardObj!.ActiveSelf, award.normalAwardObj!.ActiveSelf));
        Assert.Equal(BattleTestWorld.Text("shop014").Replace("{0}", BattleTestWorld.Text("shop039") + "X1"), award.title!.Text);
        Assert.Contains(UIAudioDefs.Ef_Obtain_Gun, Playing());
        // The next free draw is 600 s away.
        Assert.Equal(("100", true), (card.priceBuyOne!.Value, card.timeObj!.ActiveSelf));
    }

    /// <summary>
    /// The free draws are all unused here, yet the ten-draw asks for its 900 gold. The lack of
    /// money is noticed before a request goes out, so sent stays empty, unlike a refusal by the
    /// shop.
    /// </summary>
    [Fact]
    public void ATenDrawIsNeverFreeAndShortOfMoneyShowsTheNoticeWithoutAMovie()
    {
        w.StartLobby(gold: 0);
        FineWeaponCardWidget card = Open().cardSmall!;

        Press(card, "BuyTenBtn");
        w.Run(3);

        Assert.Empty(sent);
        Assert.Empty(Movies());
        Assert.Equal(BattleTestWorld.Text("Equip009"), BattleTestWorld.Dialogs().Last().content);
        Assert.Null(Award());
    }

    /// <summary>
    /// 5000 diamonds cover the price of 1000, so the request is sent and the limit causes the
    /// refusal: 1 allowed, 1 already recorded. The movie must therefore wait for the answer and not
    /// start on the press.
    /// </summary>
    [Fact]
    public void ADrawTheShopRefusesPlaysNoMovieAndOpensNoAwardPage()
    {
        Draws(diamondTenLimit: 1);
        w.StartLobby(diamonds: 5000);
        w.Exec("insert into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (39, ?, 1, ?)", StoreManager.DiamondBuyTen, ToolUtil.getTimeNow());
        FineWeaponCardWidget card = Open().cardMiddle!;

        Press(card, "BuyTenBtn");
        w.Run(3);

        Assert.Equal("2", sent.Single()["Type"]);
        Assert.Equal(5000, w.Money("diamond"));
        Assert.Empty(Movies());
        Assert.Null(Award());
    }

    /// <summary>
    /// Several awards make the page list them, so _isWeapon is false although two of the three are
    /// weapons. The star-2 rifle gets its own page on top of that.
    /// </summary>
    [Fact]
    public void TenAwardsWithTwoWeaponsAreListedAndTheStarredWeaponIsPresented()
    {
        w.StartLobby();
        FineWeaponCardWidget card = Open().cardSmall!;

        Press(card, "BuyTenBtn");
        w.Run(3);

        StoreGetAwardPopPage award = Award()!;
        Assert.Equal((false, true, false), (award._isWeapon, award.normalAwardObj!.ActiveSelf, award.weaponAwardObj!.ActiveSelf));
        Assert.Equal(3, award._awardWidgets.Count);
        Assert.Equal(new[] { new object[] { Rifle, Rev } }, BattleTestWorld.OptionsOf("StoreGetWeaponPopPage"));
        Assert.DoesNotContain(UIAudioDefs.Ef_Obtain_Gun, Playing());
        Assert.Equal(100000 - 900, w.Money("gold"));
    }

    [Fact]
    public void DrawingAgainFromTheAwardPageBuysTheSameTenDrawAndOnlyItsButtonsCloseIt()
    {
        w.StartLobby();
        FineWeaponCardWidget card = Open().cardSmall!;
        Press(card, "BuyTenBtn");
        w.Run(3);
        StoreGetAwardPopPage first = Award()!;

        first.Close();
        w.Run(2);
        Assert.True(first != null, "the back key leaves the award page open");
        first.BuyBtnClicked();
        w.Run(3);

        // first is not reassigned, so this relies on the engine's == operator, under which a
        // destroyed object equals null. Assert.Null compares the reference and would fail here.
        Assert.True(first == null);
        Assert.Equal(100000 - 2 * 900, w.Money("gold"));
        Assert.Equal(new[] { FineWeaponCardWidget.TenMovie, FineWeaponCardWidget.TenMovie }, Movies());
        StoreGetAwardPopPage again = Award()!;
        Assert.Equal((CardType.Small, BuyType.Ten), (again._cardType, again._buyType));
        again.OkBtnClicked();
        w.Run(2);
        Assert.Null(Award());
    }

    [Fact]
    public void TheMiddleCardDrawsWithDiamondsAndItsDescriptionShowsThePurpleWeapons()
    {
        w.StartLobby(diamonds: 5000);
        FineWeaponCardWidget card = Open().cardMiddle!;
        // No free diamond draw was taken yet.
        Assert.Equal((BattleTestWorld.Text("shop013"), "1000"), (card.priceBuyOne!.Value, card.priceBuyTen!.Value));

        Press(card, "DescBtn");
        w.Run(2);

        var preview = BattleTestWorld.Pop<StoreWeaponPreViewPopPage>(StoreWeaponPreViewPopPage.PageName)!;
        Assert.Equal((WeaponPreviewType.Purple, "shop045"), (preview._previewType, preview.title!.WordKey));
        // Both rifles are in the weapon design, but OtherRifle has to be left out of the purple
        // preview.
        Assert.Equal(new[] { Rifle }, preview._showWeaponList.Select(d => d.weaponInfo!.id));
    }
}
