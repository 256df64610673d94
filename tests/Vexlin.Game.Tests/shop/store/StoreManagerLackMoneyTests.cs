/*
 * Checks what PopNotEnoughMoneyView does for payable and unpayable prices. The constructor designs
 * two priced goods, starts the world, writes a small purse into the save, and only then
 * initialises the role data and loads the lobby scene. The tests then call one of the overloads,
 * which take a currency, a goods row or a bare price kind. They read the outcome from two places:
 * the pop page found by Offer and the plain dialogs recorded by the test world.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>What the store shows when a price cannot be paid, in the lobby scene.</summary>
public sealed class StoreManagerLackMoneyTests : IDisposable
{
    private const int Half = 10;   // 100 gold at 0.5
    private const int Arena = 13;  // 30 arena gold

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own world and purse, and Dispose ends it.
    /// </summary>
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public StoreManagerLackMoneyTests()
    {
        world.Design<PurchaseItem>(
            new { id = Half, store_type = 1, shop_type = 5, price_type = "1", price = "100", discount = 0.5f },
            new { id = Arena, store_type = 1, shop_type = 7, price_type = "4", price = "30" });
        world.Start();
        // The purse the prices below are measured against: 40 gold, 5 diamonds and no arena gold.
        // It is written before InitUserRoleData and InitPlayerModuleStatus run.
        world.Exec("update player_money set gold=40, diamond=5, pvp_gold=0 where player_id=39");
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        Scenes.Load(PageManager.UISceneName);
        world.Folder.Host.RunFrames(40);
    }

    public void Dispose() => world.Dispose();

    private static StoreManager Store => StoreManager.Instance;

    private static StorePopupLackMoney? Offer() =>
        PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>().LastOrDefault();

    [Fact]
    public void APriceThePlayerCanPayShowsNothing()
    {
        // Holding exactly the price is enough: 40 held against 40 asked returns true.
        Assert.True(Store.PopNotEnoughMoneyView(new Currency(PriceType.Gold, 40), UmengManager.UISort.StorePage));

        Assert.Null(Offer());
        Assert.Empty(BattleTestWorld.Dialogs());
    }

    /// <summary>
    /// Each price is one more than the purse holds, 41 against 40 gold and 6 against 5 diamonds, so
    /// the pair marks the edge of the payable range.
    /// </summary>
    [Theory]
    [InlineData(PriceType.Gold, 41)]
    [InlineData(PriceType.Diamond, 6)]
    public void AGoldOrDiamondShortageOpensTheOfferForThatKind(PriceType kind, long price)
    {
        Assert.False(Store.PopNotEnoughMoneyView(new Currency(kind, price), UmengManager.UISort.WeaponSystemPage));

        StorePopupLackMoney offer = Offer()!;
        Assert.Equal((kind, UmengManager.UISort.WeaponSystemPage), (offer.mPriceType, offer.UmUiSort));
    }

    [Fact]
    public void GoodsAtHalfPriceAreCheckedAtHalf()
    {
        // 0.5 x 100 is 50, more than the 40 held; their own kind stands for None.
        Assert.False(Store.PopNotEnoughMoneyView(Vantor.DAO<PurchaseItem>.GetById(Half)!, UmengManager.UISort.StorePage, PriceType.None));

        Assert.Equal(PriceType.Gold, Offer()!.mPriceType);
    }

    [Fact]
    public void AnArenaShortageShowsTheNoticeThatLeadsToTheStore()
    {
        // The row asks 30 of price type 4 while pvp_gold is 0. This kind gets a dialog with a
        // button action instead of the offer page.
        Assert.False(Store.PopNotEnoughMoneyView(Vantor.DAO<PurchaseItem>.GetById(Arena)!, UmengManager.UISort.StorePage, PriceType.None));

        Assert.Null(Offer());
        SimplePopPage.Options notice = BattleTestWorld.Dialogs()[^1];
        Assert.Equal((BattleTestWorld.Text("Equip010"), BattleTestWorld.Text("Equip008")), (notice.content, notice.tipMBtn));
        Assert.NotNull(notice.actionMBtn);
    }

    /// <summary>
    /// Two kinds show no dialog at all, and None shows one with empty content.
    /// </summary>
    [Theory]
    [InlineData(PriceType.Gold, "Equip009", 1)]
    [InlineData(PriceType.PKCoin, null, 0)]
    [InlineData(PriceType.Clg_Gold, null, 0)]
    [InlineData(PriceType.None, "", 1)]
    public void ThePlainNoticeSaysMoneyIsLacking(PriceType kind, string? key, int shown)
    {
        Store.PopNotEnoughMoneyView(kind);

        Assert.Equal(shown, BattleTestWorld.Dialogs().Count);
        // An empty key stands for empty content and is not looked up as a text. The null keys go
        // with shown 0, so they never reach this line.
        if (shown == 1) Assert.Equal(key == "" ? "" : BattleTestWorld.Text(key!), BattleTestWorld.Dialogs()[0].content);
    }
}
