/*
 * Tests the lobby store that sells gold packs, diamond packs and gift packages for real money. The
 * constructor designs the recharge rows; each test may add more, starts the lobby and opens the
 * page through Open, or through PopPage for the pop form. The first option chooses the tab, and
 * the tab decides which container is active. Cells reads the recharge ids out of a container, so
 * the tests can check what is listed even where it is hidden.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The store of real-money products in the lobby, opened as a page and as a pop page.</summary>
public sealed class StorePageLSTests : IDisposable
{
    private readonly BattleTestWorld w = BattleTestWorld.Create();

    public StorePageLSTests()
    {
        // 305 has promotion 0 and never appears among the gifts; 301 and 304 do.
        w.Design<Recharge>(
            new { id = 1, type = 1, group = 1, gold = 1000, product_id = "vexlin.gold.1" },
            new { id = 2, type = 1, group = 1, gold = 2000, product_id = "vexlin.gold.2" },
            new { id = 11, type = 2, group = 2, diamond = 60, product_id = "vexlin.diamond.1" },
            new { id = 301, type = 3, group = 3, promotion = 1, product_id = "vexlin.pack.1" },
            new { id = 304, type = 3, group = 3, promotion = 4, product_id = "vexlin.pack.4" },
            new { id = 305, type = 3, group = 3, promotion = 0, product_id = "vexlin.pack.5" },
            // A second row of an id already read is not shown.
            new { id = 2, type = 2, group = 2, diamond = 999, product_id = "vexlin.double" });
        w.Design<Props>(new { id = 104024, type = 1 });
        w.Design<PropsRev>(new { id = 1101, star = 1, level = 1 });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The page is read after frames have run, so its opening is finished when the test gets it.
    /// </summary>
    private StorePageLS Open(params object[] options)
    {
        PageManager.Instance.GoPage(StorePageLS.PageName, options);
        w.Run();
        return (StorePageLS)PageManager.Instance.CurActivePage!;
    }

    /// <summary>
    /// Passing true includes inactive objects, so the cells of a tab that is not shown are counted
    /// too.
    /// </summary>
    private static int[] Cells(SceneObject container) =>
        container.GetComponentsInChildren<StoreItemCell>(true).Select(c => c.r!.id).ToArray();

    /// <summary>
    /// With no option the tab is 1. A string option also leaves it at 1 and opens the VIP club page
    /// once.
    /// </summary>
    [Theory]
    [InlineData(new object[0], 1)]
    [InlineData(new object[] { 0 }, 0)]
    [InlineData(new object[] { 3 }, 3)]
    [InlineData(new object[] { 4 }, 4)]
    [InlineData(new object[] { 5, false }, 5)]
    [InlineData(new object[] { "vip" }, 1)]
    public void TheOptionsChooseTheTab(object[] options, int tab)
    {
        w.StartLobby();

        StorePageLS page = Open(options);

        Assert.Equal(tab, page._tab);
        // Tab 4 has no container of its own and shows the gift container, the same as tab 2.
        int view = tab is 0 or 1 or 3 or 5 ? tab : 2;
        Assert.Equal(new[] { view == 0, view == 1, view == 2, view == 3, view == 5 },
            new[] { page.COIN!, page.Domin!, page.Libao!, page._Video!, page.Fund! }.Select(o => o.ActiveSelf));
        Assert.Equal(tab is 0 or 1, page.FirstText!.ActiveSelf);
        Assert.Equal(options.Length == 1 && options[0] is string ? 1 : 0, BattleTestWorld.OptionsOf("VIPGameClubPage").Length);
        // Without a monetary fund its tab is hidden.
        Assert.False(page.FundImage!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AKeptPageAddsNoPackCellsAgainAndRebuildsTheGiftsBesideTheGoldPig()
    {
        w.StartLobby();
        StorePageLS page = Open(0);
        // Held across the second Init to tell a rebuilt cell from a kept one; comparing ids alone
        // could not.
        StoreItemCell firstGift = page.Libao!.GetComponentsInChildren<StoreItemCell>(true)[0];

        page.Init(new object[] { 2 });
        w.Run(1);

        Assert.Equal(new[] { 1, 2 }, Cells(page.COIN!));
        Assert.Equal(new[] { 11 }, Cells(page.Domin!));
        Assert.Equal(new[] { 301, 304 }, Cells(page.Libao!));
        // GiftID is the promotion id of the row and not the recharge id: 301 gives 1 and 304 gives
        // 4.
        Assert.Equal(new[] { 1, 4 }, page.Libao!.GetComponentsInChildren<StoreItemCell>(true).Select(c => c.GiftID));
        Assert.True(firstGift == null, "the gift cells are made anew");
        // The gold pig sits in the same container as the gift cells, so clearing the gifts must
        // leave it in place.
        Assert.NotNull(page.Libao.Transform.Find("GoldPigItem"));
    }

    [Fact]
    public void TheOwnerOfWeapon104024IsNotOfferedItsPackage()
    {
        // These design rows go in before the lobby starts. The owned weapon is written after it,
        // so the weapon data is initialised once more below before the page opens.
        w.Design<WeaponInfo>(new { id = 104024, type = 2 });
        w.Design<PurchaseItem>(new { id = 104024, store_type = 1, shop_type = 1, price_type = "2", price = "1", item1_id = 104024, item1_num = 1, item1_rev_id = 1101 });
        w.StartLobby();
        w.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (104024, 39, 104024, 1, 1, 1101)");
        StorageManager.Instance.InitWeaponData();

        StorePageLS page = Open(2);

        // The package with promotion 4 is the one left out for the owner of this weapon.
        Assert.Equal(new[] { 301 }, Cells(page.Libao!));
    }

    [Fact]
    public void AStoreInsideTheLosePageOnlyHidesItself()
    {
        w.StartLobby();
        StorePageLS page = Open(1);
        // The page recognises the lose page by its parent's name, so the object must be called
        // exactly this. Closing then only deactivates the store, which stays the current page.
        var lose = new SceneObject("LosePage(Clone)");
        page.SceneObject.Transform.SetParent(lose.Transform, false);

        page.Close();
        w.Run(2);

        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Same(page, PageManager.Instance.CurActivePage);
    }

    [Fact]
    public void AGrantedPackOpensItsAwardPage()
    {
        w.StartLobby();
        Open(0);
        Recharge row = Vantor.DAO<Recharge>.GetById(1)!;

        // The event's arguments are handed on unchanged as the award page's options. The page was
        // opened on tab 0, and after both events it stands on tab 1.
        EventDispatcher.SendEvent("StorePageLS_OpenPopPage", row, true);
        EventDispatcher.SendEvent("StorePageLS_PlayJewel");

        Assert.Equal(new object[] { row, true }, PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single().Options);
        Assert.Equal(1, ((StorePageLS)PageManager.Instance.CurActivePage!)._tab);
    }

    [Fact]
    public void TheMallButtonOpensTheSubPageStore()
    {
        w.StartLobby();
        StorePageLS page = Open(0);

        UIDriver.Click(page.SceneObject.Transform.Find("Mall")!.SceneObject);
        w.Run();

        StorePage store = SceneObject.Find("MainUIRoot/PopUI/StorePage")!.GetComponent<StorePage>()!;
        // The button opens the other store on its first tab and without a goods parameter.
        Assert.Equal((0, (object?)null), (store._curBtnTag, store._curSubPageParam));
    }

    [Theory]
    [InlineData(new object[] { 0 }, true)]
    [InlineData(new object[] { 1 }, false)]
    [InlineData(new object[0], false)]
    public void ThePopFormShowsTheGoldOrTheDiamondPacks(object[] options, bool gold)
    {
        w.StartLobby();

        // The same page name yields a StorePopPage when popped and a StorePageLS when gone to.
        var pop = (StorePopPage)PageManager.Instance.PopPage(StorePageLS.PageName, options)!;

        Assert.Equal((gold, !gold), (pop.COIN!.ActiveSelf, pop.Domin!.ActiveSelf));
        // Both containers are filled whichever is shown; the option only switches their
        // visibility.
        Assert.Equal(new[] { 1, 2 }, Cells(pop.COIN));
        Assert.Equal(new[] { 11 }, Cells(pop.Domin));
    }
}
