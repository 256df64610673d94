/*
 * Validates the built-in goods table and page templates directly, without opening a page, and
 * relies on Resources.ContentFolder being set.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Shop.Offers;
using Assert = Xunit.Assert;

// What the discount and bulk offers read of the built-in content: the bulk offers of the goods and the two templates.
public sealed class OfferContentTests : HostedGameTest
{
    [Fact]
    public void EveryBulkOfferIsACountAndAFactor()
    {
        TsvTable goods = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", "PurchaseItem.tsv"));
        int id = goods.Columns.ToList().IndexOf("id"), bulk = goods.Columns.ToList().IndexOf("group_price");
        // Goods with an empty group_price have no bulk offers and are skipped; the check that
        // follows keeps the test from passing on an empty list.
        var offered = goods.Rows.Where(r => !string.IsNullOrEmpty(Convert.ToString(r[bulk], CultureInfo.InvariantCulture))).ToList();
        Assert.NotEmpty(offered);
        foreach (object?[] row in offered)
            foreach (string offer in Convert.ToString(row[bulk], CultureInfo.InvariantCulture)!.Split('_'))
            {
                // An entry such as 10:0.9 splits into the count 10 and the factor 0.9. A stray
                // underscore leaves an empty entry with one part, which fails. Parsing is
                // culture-invariant, so the decimal point works under any regional setting.
                string[] parts = offer.Split(':');
                Assert.True(parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) && count >= 1
                    && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float factor) && factor > 0f && factor <= 1f,
                    $"goods {row[id]} has the bulk offer \"{offer}\"");
            }
    }

    [Theory]
    [InlineData(OneTimeDiscount.PageName)]
    [InlineData(BagBuyPopPage.PageName)]
    public void TheOfferPagesHaveTheirTemplates(string page) =>
        Assert.True(Resources.Load<SceneObject>(Constant.UIPopPagesPath + page) != null, $"no template for {page}");
}
