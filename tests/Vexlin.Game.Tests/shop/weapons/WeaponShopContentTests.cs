/*
 * Checks that the shipped content fits what the weapon shop code expects of it: page and cell
 * templates, the store page's layout, and the design tables for stages, goods and weapons. The
 * table tests read the TSV files in the content folder directly and find columns by name, with the
 * row's id in the first column. No purchase is made here; a failure points to content that no
 * longer matches the code.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Shop.Weapons;

using Assert = Xunit.Assert;

// What the draws, weapon goods and weapon offers read of the built-in content.
public sealed class WeaponShopContentTests : HostedGameTest
{
    /// <summary>
    /// The paths are built from the pages' own name constants, so renaming a page without its
    /// template fails here.
    /// </summary>
    [Theory]
    [InlineData("PopPages/" + StoreGetAwardPopPage.PageName)]
    [InlineData("PopPages/" + StoreWeaponDetailPopPage.PageName)]
    [InlineData("PopPages/" + StoreWeaponPreViewPopPage.PageName)]
    [InlineData("PopPages/" + StoreGetWeaponPopPage.PageName)]
    [InlineData("PopPages/" + StoreAideItem.DetailPage)]
    [InlineData("PopPages/" + StoreAideItem.GotPage)]
    [InlineData("PopPages/" + WeaponDescountPopPage.PageName)]
    [InlineData("PopPages/" + DisCountWeaponPopPage.PageName)]
    [InlineData("Widgets/StoreWeaponItem")]
    [InlineData("Widgets/StoreSubWeapon")]
    [InlineData("Widgets/StoreAideItem")]
    public void TheWeaponShopPagesAndCellsHaveTheirTemplates(string template) =>
        Assert.True(Resources.Load<SceneObject>("ABPath/Prefabs/UI/" + template) != null, $"no template {template}");

    [Fact]
    public void TheStoresDrawTabHoldsTheGoldAndTheDiamondCardAndItsWeaponScrollMakesWeaponCells()
    {
        SceneObject store = EngineObject.Instantiate(Resources.Load<SceneObject>(Constant.UIPopPagesPath + StorePage.PageName)!);
        var page = store.GetComponent<StorePage>()!;

        // Sub-pages are found by position, 4 for the draws and 3 for the goods. The casts throw if
        // the template's order changes.
        var draws = (StoreFineWeaponSubPage)page.subPages[4];
        Assert.Equal((CardType.Small, CardType.Middle), (draws.cardSmall!.cardType, draws.cardMiddle!.cardType));
        var goods = (StoreItemsSubPage)page.subPages[3];
        Assert.IsType<StoreWeaponItem>(goods.itemsScrolls.Single(s => s.scrollType == ScrollType.Weapon).itemPrefab);
    }

    [Fact]
    public void EveryStageHasItsHeadShotTiersAsTwoNumbersAndItsDiscountsInTenths()
    {
        TsvTable stages = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", "StageLevel.tsv"));
        var columns = stages.Columns.ToList();
        foreach (object?[] row in stages.Rows)
        {
            for (int n = 1; n <= 3; n++)
            {
                string tier = Convert.ToString(row[columns.IndexOf("hitheadnum" + n)], CultureInfo.InvariantCulture)!;
                string[] bounds = tier.Split('_');
                // The checks run left to right, so the bounds are parsed only once both are known
                // to be whole numbers, and a bad cell gives the message below instead of an
                // exception. "3_6" passes, as does a range of one number such as "7_7"; "3" and
                // "6_3" fail.
                Assert.True(bounds.Length == 2 && bounds.All(b => int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    && int.Parse(bounds[0], CultureInfo.InvariantCulture) <= int.Parse(bounds[1], CultureInfo.InvariantCulture),
                    $"stage {row[0]} hitheadnum{n} is \"{tier}\", not \"low_high\"");
                // An empty value that arrives as null converts to 0 and is refused by the check
                // below. Ten tenths, the full price, is still allowed.
                float tenths = Convert.ToSingle(row[columns.IndexOf("discount" + n)], CultureInfo.InvariantCulture);
                Assert.True(tenths is > 0f and <= 10f, $"stage {row[0]} discount{n} is {tenths}, not a share in tenths");
            }
        }
    }

    [Fact]
    public void TheDiscountWeaponGoodsSellAWeaponOnce()
    {
        TsvTable goods = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", "PurchaseItem.tsv"));
        var columns = goods.Columns.ToList();
        // Single throws when the goods id is missing or appears twice, so the row's existence
        // needs no check of its own.
        object?[] row = goods.Rows.Single(r => Convert.ToInt32(r[0], CultureInfo.InvariantCulture) == DisCountWeaponPopPage.GoodsId);
        int weapon = Convert.ToInt32(row[columns.IndexOf("item1_id")], CultureInfo.InvariantCulture);
        TsvTable weapons = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", "WeaponInfo.tsv"));
        // The weapon sold must have a row in the weapon table, or the goods would point at
        // nothing.
        Assert.Contains(weapons.Rows, r => Convert.ToInt32(r[0], CultureInfo.InvariantCulture) == weapon);
        Assert.Equal(1, Convert.ToInt32(row[columns.IndexOf("limit")], CultureInfo.InvariantCulture));
    }

    // The weapon-got page shows a weapon's kind as the key its row names: each kind reads in the chosen language.
    [Theory]
    [InlineData("content_en", "Sniper rifle")]
    [InlineData("content_ch_s", "狙击枪")]
    public void EveryWeaponsKindIsATextKeyOfEveryTable(string table, string starterKind)
    {
        TsvTable weapons = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", "WeaponInfo.tsv"));
        int kind = weapons.Columns.ToList().IndexOf("type_desc");
        Localization texts = Localization.Instance;
        foreach (string code in new[] { "en", "ch_s", "ch_t", "fr", "de", "jp", "es", "pt", "be", "kr" })
        {
            texts.ChangeLanguage("content_" + code);
            // A key without a row comes back as an error text rather than null, so its prefix is
            // what marks it missing. Distinct names each kind once, however many weapons share it.
            string[] missing = weapons.Rows.Select(r => Convert.ToString(r[kind], CultureInfo.InvariantCulture)!)
                .Where(k => texts.GetText(k).StartsWith("Error Occurred (", StringComparison.Ordinal)).Distinct().ToArray();
            Assert.True(missing.Length == 0, $"weapon kinds without a row in content_{code}: {string.Join(", ", missing)}");
        }

        // The loop above leaves the last table chosen, so the case's own table has to be selected
        // again before its wording is read.
        texts.ChangeLanguage(table);
        object?[] starter = weapons.Rows.Single(r => Convert.ToInt32(r[0], CultureInfo.InvariantCulture) == 101206);
        Assert.Equal(starterKind, texts.GetText(Convert.ToString(starter[kind], CultureInfo.InvariantCulture)));
    }
}
