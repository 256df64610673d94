/*
 * Checks which weapons get a cell in the arsenal's lists, in what order, how wide the lists are
 * and how they scroll. Tests edit the design rows through DAO before opening the page, since a
 * page object that has built its lists does not pick up later changes. The cells are then read
 * back as weapon ids, and the shop and purchase services are asked directly where the rule lies
 * outside the page. Each test runs in a game world of its own, ended by Dispose.
 */
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The arsenal's lists are built once per page object from the shop's weapon goods: those with a purchase limit, by
// shop order, in the list of their weapon type.
public sealed class WeaponListTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps the cells' order, so comparing the result with an array checks the positions as well
    /// as the members.
    /// </summary>
    private static List<int> Ids(List<WeaponCell> cells) => cells.Select(c => c.WeaponId).ToList();

    [Fact]
    public void GoodsWithALimitAreListedByShopOrderInTheListOfTheirType()
    {
        DAO<PurchaseItem>.GetById(101201)!.order = 3;
        DAO<PurchaseItem>.GetById(101202)!.order = 1;
        DAO<PurchaseItem>.GetById(101203)!.order = 2;
        // Moved back by 10 so that none of these goods comes between the ones given orders 1 to 3.
        foreach (int later in new[] { 101401, 101301, 103024, 101023 }) DAO<PurchaseItem>.GetById(later)!.order += 10;
        DAO<PurchaseItem>.GetById(101401)!.limit = 0;

        WeaponSystemPage page = game.OpenArsenal();

        // The owned starter rifle's goods, of shop order 2, come after the shop's and so stand before the AWM's.
        Assert.Equal(new[] { 101202, 101206, 101203, 101201 }, Ids(page.SNCellList).Take(4));
        Assert.DoesNotContain(101401, Ids(page.SNCellList));
        Assert.Contains(101301, Ids(page.SNCellList));
        Assert.Equal(new List<int> { 101501 }, Ids(page.STCellList));
        Assert.Equal(new List<int> { 101601 }, Ids(page.HDCellList));
        Assert.Equal(new List<int> { 101101 }, Ids(page.RFCellList));
        // The 3 stands for the single cell in each of the shotgun, pistol and rifle lists.
        Assert.Equal(page.SNCellList.Count + 3, page.weaponCells.Count);
        int snipers = StorageManager.Instance.GetPlayerSniperNum();
        // The tab's label reads owned snipers, a slash, then listed snipers.
        Assert.Equal(snipers + "/" + page.SNCellList.Count, UIDriver.ReadText(BattleTestWorld.ArsenalPath("_WeaponMode/SnipeTab/Count")));
    }

    [Fact]
    public void AVipRifleStandsInTheSniperListAndTheRifleList()
    {
        // The subtype adds the rifle to the sniper list without taking it out of the list of its
        // weapon type.
        DAO<WeaponInfo>.GetById(101101)!.s_type = (int)E_SubType.Vip;

        WeaponSystemPage page = game.OpenArsenal();

        Assert.Contains(101101, Ids(page.SNCellList));
        Assert.Equal(new List<int> { 101101 }, Ids(page.RFCellList));
        WeaponCell vip = page.SNCellList.First(c => c.WeaponId == 101101);
        Assert.NotNull(vip.VIPWeaponText);
    }

    /// <summary>
    /// Six cells of 300 fit the view, so 8 cells give (8 - 6) * 300 = 600 and 9 give 900. Five
    /// cells get -500, the same width the shotgun list has with its single cell.
    /// </summary>
    [Theory]
    [InlineData(8, 600f)]
    [InlineData(9, 900f)]
    [InlineData(5, -500f)]
    public void AListOfSixCellsOrMoreIsWiderByItsCellsBeyondTheFirstScreen(int snipers, float width)
    {
        // The sniper list holds eight weapons, the starter rifle among them; one more comes from a VIP rifle, three
        // fewer from goods rows without a limit.
        if (snipers == 9) DAO<WeaponInfo>.GetById(101101)!.s_type = (int)E_SubType.Vip;
        if (snipers == 5)
            foreach (int goods in new[] { 101301, 101023, 101203 }) DAO<PurchaseItem>.GetById(goods)!.limit = 0;

        WeaponSystemPage page = game.OpenArsenal();

        Assert.Equal(snipers, page.SNCellList.Count);
        Assert.Equal(300f, page.glp!.CellSize.X);
        Assert.Equal(width, page.weaponConten!.SizeDelta.X);
        Assert.Equal(-500f, page.ShotgunContent!.SizeDelta.X);
    }

    [Fact]
    public void TheOwnedStarterRifleThatNoStoreSellsStandsSecondAmongTheSnipersAndCanBeEquipped()
    {
        WeaponSystemPage page = game.OpenArsenal();

        Assert.Equal(new[] { 101201, 101206, 101202 }, Ids(page.SNCellList).Take(3));
        WeaponCell starter = page.SNCellList[1];
        Assert.True(BattleTestWorld.Shown(starter.SceneObject) && BattleTestWorld.Shown(starter.Have) && !BattleTestWorld.Shown(starter.Lock));
        Assert.Equal(BattleTestWorld.WeaponName(101206), starter.WeaponName!.Value);
        starter.OnthisBtnClick();
        game.RunFrames(40);
        // For an owned weapon that is not equipped the page offers the equip button in place of
        // the buy panel.
        Assert.True(BattleTestWorld.Shown(page.Unfitted) && !BattleTestWorld.Shown(page.m_obj_buy));
        UIDriver.Click(page.Unfitted!);
        game.RunFrames(40);
        Assert.Equal(101206, BattleTestWorld.Primary);
    }

    [Fact]
    public void NoStoreListsTheStarterRifleAndItsGoodsHaveNoPrice()
    {
        var listed = new List<int>();
        // Asks for the goods of each ScrollType's sub-store and gathers the first number of every
        // entry, the goods id, in one list.
        foreach (int shop in System.Enum.GetValues<ScrollType>().Select(s => StoreItemsScroll.GetSubStoreType((int)s)))
            StoreManager.Instance.ReqShopGoodsList(WeaponSystemPage.MallStoreType, shop, goods => listed.AddRange(goods.Select(g => g[0])), null);
        // A weapon the store does sell must turn up, or the absence checked next would also hold
        // for an empty answer.
        Assert.Contains(101201, listed);
        Assert.DoesNotContain(101206, listed);

        // Goods without a price cost more than anyone holds, in every kind of money.
        var refused = new List<int>();
        foreach (PriceType kind in new[] { PriceType.Gold, PriceType.Diamond })
        {
            var request = new Dictionary<string, string> { ["pid"] = "39", ["id"] = "101206=1", ["Type"] = ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            // Success would add 0 and failure adds the service's code, so a purchase that went
            // through would show up in the comparison.
            ShopPurchaseService.Instance.shopPurchase(request, _ => refused.Add(0), refused.Add, null);
        }
        Assert.Equal(new List<int> { ServiceCode.NotEnoughGold, ServiceCode.NotEnoughDiamond }, refused);
    }

    [Fact]
    public void AHiddenWeaponGetsItsCellOnlyInAPageObjectMadeAfterItWasObtained()
    {
        DAO<WeaponInfo>.GetById(101202)!.isHide = 1;
        WeaponSystemPage page = game.OpenArsenal();
        Assert.DoesNotContain(101202, Ids(page.SNCellList));

        BattleTestWorld.OwnWeapon(101202);
        page = game.ReopenArsenal();
        // Reopening reuses the page object with the lists it has already built, so owning the
        // weapon changes nothing yet.
        Assert.DoesNotContain(101202, Ids(page.SNCellList));

        // A new launch makes new page objects.
        game.Relaunch();
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000));
        game.RunFrames(40);
        // Set again so that the weapon is surely hidden for the new page too, and only ownership
        // can explain its cell.
        DAO<WeaponInfo>.GetById(101202)!.isHide = 1;
        page = game.OpenArsenal();
        Assert.Contains(101202, Ids(page.SNCellList));
    }

    /// <summary>
    /// An expected value of -1 means "use the formula in the body". Of 12 cells, indexes 2 and 3
    /// stay at the start and 9 is already at the end; an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 12, 0f)]
    [InlineData(3, 12, 0f)]
    [InlineData(4, 12, -1f)]
    [InlineData(8, 12, -1f)]
    [InlineData(9, 12, 1f)]
    [InlineData(0, 0, 0f)]
    public void MovingToACellScrollsByItsShareOfTheList(int index, int count, float expected)
    {
        const float left = 20f, spacing = 20f;
        float position = WeaponSystemPage.MovePosition(index, count, left, spacing);
        // With left and spacing 20 the factor is 0.2 + 1 + 0.2 = 1.4, so index 4 of 12 gives 1.4 /
        // 12 * 4, about 0.467, and index 8 about 0.933.
        if (expected < 0f) expected = System.Math.Min(1f, (left * 0.01f + 1f + spacing * 0.01f) / count * index);
        Assert.Equal(expected, position, 4);
    }

    [Fact]
    public void TheArrowsScrollTheSniperListWhileHeldAndStopAtItsEnds()
    {
        // A seventh sniper cell makes the list wider than its view.
        DAO<WeaponInfo>.GetById(101101)!.s_type = (int)E_SubType.Vip;
        WeaponSystemPage page = game.OpenArsenal();
        page.Move(0);
        Assert.Equal(0f, page.sc!.HorizontalNormalizedPosition, 3);

        page.OnRightPress();
        game.RunFrames(10);
        page.OnRightBtnClick();
        game.RunFrames(10);
        // Ten held frames move the list by about 0.1, and the ten frames after the release must
        // add nothing.
        Assert.Equal(0.1f, page.sc.HorizontalNormalizedPosition, 2);

        page.OnLeftPress();
        // Thirty frames are more than the way back needs, so the position must stop at 0 and not
        // run below it.
        game.RunFrames(30);
        page.OnLeftBtnClick();
        Assert.Equal(0f, page.sc.HorizontalNormalizedPosition, 3);
    }
}
