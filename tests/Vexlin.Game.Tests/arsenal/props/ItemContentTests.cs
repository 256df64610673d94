/*
 * Checks the shipped content that the battle-item pages depend on, without opening any page. The
 * design tables are loaded from TSV files under the content folder and turned into rows keyed by
 * column name, and the tests follow the ids in them to models, sprites, other tables and page
 * templates. The last test reads the English text file directly and looks for the keys the pages
 * use. A missing asset or a broken link between tables therefore fails here with the id or key
 * concerned.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// What the battle-item pages read of the built-in content: models, icons, video rows, page templates and texts.
public sealed class ItemContentTests : HostedGameTest
{
    private static string Design(string table) => Path.Combine(Resources.ContentFolder!, "design", table + ".tsv");

    /// <summary>
    /// The rows come from an iterator, so the file is loaded only when the result is enumerated,
    /// and again on each new enumeration.
    /// </summary>
    private static IEnumerable<Dictionary<string, object?>> Rows(string table)
    {
        TsvTable source = TsvTable.Load(Design(table));
        foreach (object?[] row in source.Rows)
        {
            // Column names are matched exactly, including case, and asking a row for a column the
            // table lacks throws instead of giving null.
            var named = new Dictionary<string, object?>(StringComparer.Ordinal);
            for (int i = 0; i < source.Columns.Count; i++) named[source.Columns[i]] = row[i];
            yield return named;
        }
    }

    /// <summary>
    /// Goods count as battle items only when both the store type and the shop type match. The
    /// result is a list, so going through it repeatedly does not load the table again.
    /// </summary>
    private static List<Dictionary<string, object?>> ItemGoods() =>
        Rows("PurchaseItem").Where(r => Convert.ToInt32(r["store_type"]) == PropPage.MallStore && Convert.ToInt32(r["shop_type"]) == PropPage.AideShop).ToList();

    [Fact]
    public void EveryItemOnSaleHasItsModelIconsEffectTextAndItem()
    {
        List<Dictionary<string, object?>> goods = ItemGoods();
        // The fixed number also keeps the loop below from passing on an empty list. It has to
        // change when an item is added to or removed from the shop.
        Assert.Equal(12, goods.Count);
        HashSet<int> items = Rows("Props").Select(r => Convert.ToInt32(r["id"])).ToHashSet();
        foreach (Dictionary<string, object?> row in goods)
        {
            int id = Convert.ToInt32(row["id"]);
            Assert.True(Resources.Load<SceneObject>("PVE/GunsPreview/" + id) != null, $"goods {id} has no item model");
            // Two sprites are needed for each item: one named by the icon column and one named by
            // the goods id.
            Assert.True(Resources.Load<Sprite>(ResUtil.ItemFolder + row["icon"]) != null, $"goods {id} has no big icon");
            Assert.True(Resources.Load<Sprite>(ResUtil.ItemFolder + id) != null, $"goods {id} has no icon named by its id");
            Assert.Equal(row["desc"], row["effectdesc"]);
            // Goods id and item id must be equal, because the same number is used to look up both
            // the goods row and the owned item.
            Assert.Equal(id, Convert.ToInt32(row["item1_id"]));
            Assert.Contains(id, items);
        }
    }

    [Theory]
    [InlineData(PropPage.RangeAdRow, 200001)]
    [InlineData(PropPage.BurstAdRow, 200002)]
    [InlineData(PropPage.MedkitAdRow, 200003)]
    [InlineData(PropPage.AdrenalineAdRow, 200004)]
    public void EachFreeItemVideoGrantsItsItem(int row, int goods)
    {
        // Single fails when the advertising table has no row with this id and also when it has
        // two.
        Dictionary<string, object?> ad = Rows("Advertising").Single(r => Convert.ToInt32(r["id"]) == row);
        Assert.Equal(goods, Convert.ToInt32(ad["prop"]));
        Assert.True(Convert.ToSingle(ad["cd"]) > 0f);
        // The granted item must also be one of the goods on sale, not just any number in the prop
        // column.
        Assert.Contains(ItemGoods(), r => Convert.ToInt32(r["id"]) == goods);
    }

    [Theory]
    [InlineData(Constant.UIPagesPath + PropPage.PageName, typeof(PropPage))]
    [InlineData(Constant.UIPopPagesPath + EquipPopPage.PageName, typeof(EquipPopPage))]
    [InlineData(Constant.UIPopPagesPath + ReplacePage.PageName, typeof(ReplacePage))]
    [InlineData(Constant.UIPopPagesPath + EquipPropPopPage.PageName, typeof(EquipPropPopPage))]
    public void ThePageTemplatesCarryTheirPage(string path, Type page)
    {
        SceneObject? template = Resources.Load<SceneObject>(path);

        Assert.NotNull(template);
        // A template that loads is not enough: it must carry the component of the page type that
        // belongs to its path.
        Assert.NotNull(template!.GetComponent(page));
    }

    [Fact]
    public void TheTextsTheItemPagesNameAreInTheEnglishTable()
    {
        string file = Path.Combine(Resources.ContentFolder!, "Localization", "content_en.txt");
        // A key is the trimmed text before the first equals sign, so a line "prop_buy = Buy" gives
        // "prop_buy" and further equals signs stay in the value. Comment lines and lines without
        // an equals sign are skipped.
        HashSet<string> keys = File.ReadAllLines(file).Where(l => l.Contains('=') && !l.StartsWith("//", StringComparison.Ordinal))
            .Select(l => l[..l.IndexOf('=')].Trim()).ToHashSet(StringComparer.Ordinal);
        // This list is kept by hand, so a new text key used by a page is checked only once it is
        // added here.
        string[] named =
        {
            "task4", "Equip137", "download009", "Equip014", "Equip032", "NoEquip", "prop_page_title", "prop_buy", "prop_equip",
            "prop_equipped", "prop_remove", "prop_replace", "prop_swap", "prop_choose_slot",
        };
        Assert.All(named, key => Assert.Contains(key, keys));
    }
}
