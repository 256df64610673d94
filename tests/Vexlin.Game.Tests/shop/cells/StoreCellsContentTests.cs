/*
 * Cross-checks the built-in design tables against the store's templates, so that data which the
 * store could not display is caught without opening it. Rows turns a table into dictionaries of
 * text keyed by column name, Template fetches a component from a template, and the tests join the
 * two.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

// What the product cells and the goods tab read of the built-in content: the cell templates of the store, the
// lines of the gift packages' items, and goods for every goods scroll.
public sealed class StoreCellsContentTests : HostedGameTest
{
    private static TsvTable Table(string name) => TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", name + ".tsv"));

    /// <summary>
    /// Every value becomes invariant text and a missing one becomes an empty string, so the tests
    /// compare with literals such as "0". Rows are produced lazily, and each new enumeration loads
    /// the table again.
    /// </summary>
    private static IEnumerable<Dictionary<string, string>> Rows(string name)
    {
        TsvTable table = Table(name);
        List<string> columns = table.Columns.ToList();
        foreach (object?[] row in table.Rows)
            yield return columns.Select((c, i) => (c, Convert.ToString(row[i], CultureInfo.InvariantCulture) ?? ""))
                .ToDictionary(p => p.c, p => p.Item2);
    }

    private static T Template<T>(string path) where T : Component =>
        Resources.Load<SceneObject>(path)!.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    [Fact]
    public void TheStoreMakesItsCellsFromAGoldADiamondAndAGiftTemplate()
    {
        var page = Template<StorePageLS>(Constant.UIPagesPath + StorePageLS.PageName);
        var pop = Template<StorePopPage>(Constant.UIPopPagesPath + StorePageLS.PageName);

        // Compares by position, so this also catches two templates assigned to each other's
        // fields.
        Assert.Equal(new[] { StoreItemTypeNew.Gold, StoreItemTypeNew.Dimond, StoreItemTypeNew.Gift },
            new[] { page._goldcell!, page._dimondcell!, page._libaocell! }.Select(c => c._thistype));
        Assert.Equal(new[] { StoreItemTypeNew.Gold, StoreItemTypeNew.Dimond }, new[] { pop._goldcell!, pop._dimondcell! }.Select(c => c._thistype));
        Assert.All(new[] { page._goldcell!, page._dimondcell! }, c => Assert.True(c.VideoObj != null && c.Video != null && c.material != null, "a video cell's parts"));
    }

    [Fact]
    public void EveryItemOfAStoreGiftPackageHasItsLineInTheGiftCell()
    {
        SceneObject list = Template<StorePageLS>(Constant.UIPagesPath + StorePageLS.PageName)._libaocell!.PropList!;
        // Follows the package from table to table: a Recharge row of type 3 names a promotion,
        // whose prop is the package id that LootItem rows carry as pkg_id. The value "0" counts as
        // no link at both steps.
        var packages = Rows("Recharge").Where(r => r["type"] == "3" && r["promotion"] != "0").Select(r => r["promotion"])
            .Join(Rows("promotion"), p => p, o => o["id"], (_, o) => o["prop"]).Where(p => p != "0").ToList();
        Assert.NotEmpty(packages);
        foreach (Dictionary<string, string> loot in Rows("LootItem").Where(l => packages.Contains(l["pkg_id"])))
            Assert.True(list.Transform.Find(loot["item_id"]) != null, $"no line for item {loot["item_id"]} of package {loot["pkg_id"]}");
    }

    [Fact]
    public void EveryGoodsScrollListsGoodsOfItsSubStoreWithACell()
    {
        var store = Template<StorePage>(Constant.UIPopPagesPath + StorePage.PageName);
        var goods = (StoreItemsSubPage)store.subPages[3];
        List<Dictionary<string, string>> rows = Rows("PurchaseItem").ToList();

        Assert.Equal(4, goods.itemsScrolls.Length);
        foreach (StoreItemsScroll scroll in goods.itemsScrolls)
        {
            string subStore = StoreItemsScroll.GetSubStoreType((int)scroll.scrollType).ToString(CultureInfo.InvariantCulture);
            Assert.True(scroll.itemPrefab != null, $"the {scroll.scrollType} scroll has a cell");
            // The discount scroll needs a row with both a discount and a limit, because the scroll
            // leaves out goods that lack either; the other scrolls only need a row of their
            // sub-store.
            Assert.Contains(rows, r => r["shop_type"] == subStore
                && (scroll.scrollType != ScrollType.discount || (r["discount"] != "0" && r["limit"] != "0")));
        }
        // The battle items are the goods the battle-item page lists.
        Assert.Equal(PropPage.AideShop, StoreItemsScroll.GetSubStoreType((int)goods.itemsScrolls[(int)StoreItemsSubPage.WidgetBtnTag.Aide].scrollType));
    }
}
