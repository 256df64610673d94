/*
 * Checks the rifle's design rows by reading the .tsv tables as text and following their ids to
 * other rows and to built-in templates. Row and Rows load a table through TsvTable and return each
 * match as column name to text, so values from different tables compare as plain strings. The last
 * test bypasses them and scans the raw lines of every design table, so that a mention of the rifle
 * in any column is found.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The starter rifle a new save owns for the equip tutorial: every row and template it names is there, its goods are
// listed by no store and have no price, and nothing else in the design data hands it out.
public sealed class StarterRifleContentTests : HostedGameTest
{
    private const int Rifle = 101206;
    /// <summary>
    /// The text form of Rifle, since cells are compared as text; the two must stay equal.
    /// </summary>
    private const string Id = "101206";

    /// <summary>
    /// Fails both when the row is missing and when the id occurs twice.
    /// </summary>
    private static Dictionary<string, string> Row(string table, int id) =>
        Assert.Single(Rows(table, "id", id.ToString(CultureInfo.InvariantCulture)));

    // The rows whose column holds the value, each as column name to text.
    private static List<Dictionary<string, string>> Rows(string table, string column, string value)
    {
        TsvTable rows = TsvTable.Load(Path.Combine(Resources.ContentFolder!, "design", table + ".tsv"));
        int at = rows.Columns.ToList().IndexOf(column);
        return rows.Rows.Where(r => Text(r[at]) == value)
            .Select(r => rows.Columns.Select((c, i) => (c, Text(r[i]))).ToDictionary(p => p.c, p => p.Item2))
            .ToList();
    }

    /// <summary>
    /// A null cell becomes empty text, which is what the price checks compare with. The invariant
    /// culture keeps numbers the same on every machine.
    /// </summary>
    private static string Text(object? cell) => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "";

    [Fact]
    public void TheRifleIsAPlayersSniperRifleWithTheM24sPowerOnABuiltInModel()
    {
        // Row 101201 is the yardstick: the columns listed below must match it exactly, while name
        // and model may differ.
        Dictionary<string, string> rifle = Row("WeaponInfo", Rifle), m24 = Row("WeaponInfo", 101201);
        Assert.Equal(("2", "0", "0"), (rifle["type"], rifle["u_type"], rifle["isHide"]));
        foreach (string power in new[] { "fire", "firemax", "hurt", "realhurt", "star_max", "appraise", "clip", "fire_speed" })
            Assert.Equal(m24[power], rifle[power]);
        var info = new WeaponInfo { prefab_name = rifle["prefab_name"] };
        SceneObject? template = Resources.Load<SceneObject>(PVEWeaponManager.TemplatePath(info));
        Assert.True(template != null && template.GetComponentInChildren<Weapon_Snipe>(true) != null, "a sniper rifle's hand template");
        Assert.NotNull(AnimatorControllers.TryLoad("BattlePlayerAnimator/Mc_Base_" + info.prefab_name));
        // A bullet row's id is the rifle's id followed by 01, here 10120601.
        Assert.Single(Rows("WeaponBulletInfo", "id", Id + "01"));
        Dictionary<string, string> item = Row("Props", Rifle);
        Assert.Equal(("1", rifle["name"]), (item["type"], item["name"]));
    }

    [Fact]
    public void EachPartLevelHasItsLobbyAndBattleTemplatesAndTheM24sGrowth()
    {
        string prefab = Row("WeaponInfo", Rifle)["prefab_name"];
        List<Dictionary<string, string>> parts = Rows("WeaponPartInfo", "weapon_id", Id);
        // The count comes first because the loop below would pass on an empty list.
        Assert.Equal(25, parts.Count);
        foreach (Dictionary<string, string> part in parts)
        {
            // The digits after the rifle's six pair each part with its counterpart: 10120603 gives
            // "03", so 3, and the row compared is 10120103.
            Dictionary<string, string> m24 = Row("WeaponPartInfo", 10120100 + int.Parse(part["id"][6..], CultureInfo.InvariantCulture));
            Assert.Equal((m24["type"], m24["Level"], m24["fire_growth"], m24["cost_gold"]), (part["type"], part["Level"], part["fire_growth"], part["cost_gold"]));
            // Each part needs a template of both kinds, found under the weapon's prefab name, the
            // kind, the part type and the part id.
            foreach (string kind in new[] { "UI", "Fight" })
            {
                string path = $"{Constant.Path_Weapon}{prefab}/{kind}/{part["type"]}/{part["id"]}";
                Assert.True(Resources.Load<SceneObject>(path) != null, "no part template " + path);
            }
        }
    }

    [Fact]
    public void ItsGoodsHaveNoPriceNoUnlockStageAndAShopTypeNoStoreLists()
    {
        Dictionary<string, string> goods = Row("PurchaseItem", Rifle);
        Assert.Equal((WeaponSystemPage.MallStoreType.ToString(CultureInfo.InvariantCulture), WeaponSystemPage.OwnedOnlyShopType.ToString(CultureInfo.InvariantCulture)),
            (goods["store_type"], goods["shop_type"]));
        // The empty price type and price are empty cells, not zeros.
        Assert.Equal(("1", "", "", "0", "0"), (goods["limit"], goods["price_type"], goods["price"], goods["unlock_type"], goods["unlock_num"]));
        Assert.Equal((Id, "1"), (goods["item1_id"], goods["item1_num"]));
        Assert.Single(Rows("PropsRev", "id", goods["item1_rev_id"]));
        // The shop type is compared with the sub-store type of every ScrollType value; a new
        // scroll value that maps to it would list the rifle and fail here.
        Assert.DoesNotContain(WeaponSystemPage.OwnedOnlyShopType, Enum.GetValues<ScrollType>().Select(s => StoreItemsScroll.GetSubStoreType((int)s)));
        // The shop type is also reserved: no other goods row may use it.
        Assert.Equal(new[] { Id }, Rows("PurchaseItem", "shop_type", goods["shop_type"]).Select(g => g["id"]));
    }

    [Fact]
    public void NoOtherDesignRowNamesTheRifle()
    {
        // Its own rows only: no goods, pack, sign day, wheel slot, loot or push hands it out.
        var own = new HashSet<string> { "WeaponInfo", "Props", "PurchaseItem", "WeaponPartInfo" };
        // Offending rows are gathered rather than asserted one by one, so a failure names them
        // all.
        var found = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(Resources.ContentFolder!, "design"), "*.tsv"))
        {
            string table = Path.GetFileNameWithoutExtension(file);
            foreach (string line in File.ReadLines(file).Where(l => !l.StartsWith('#')))
            {
                string[] cells = line.Split('\t');
                // The id must fill a whole cell or a whole element of a list split at |, ; or a
                // comma: "101206|1" counts, "10120601" does not.
                bool names = cells.Any(c => c == Id || c.Split('|', ';', ',').Contains(Id));
                if (!names) continue;
                // Part rows start with their own longer id, such as 10120603, and name the rifle
                // in weapon_id, so for that table the prefix is enough. Elsewhere the first cell
                // must be the rifle's id itself.
                bool itsOwn = own.Contains(table) && (cells[0] == Id || (table == "WeaponPartInfo" && cells[0].StartsWith(Id, StringComparison.Ordinal)));
                if (!itsOwn) found.Add(table + ": " + cells[0]);
            }
        }
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }
}
