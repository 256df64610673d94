/*
 * Holds the player table catalog to two outside sources: the JSON schema text it writes, and the
 * row layouts read from the row classes. The schema is parsed back and compared by name and order.
 * The reflection checks run in both directions, so neither a table nor a row class can be left
 * without its partner.
 */
using System.Linq;
using System.Text.Json.Nodes;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class PlayerTableCatalogTests
{
    [Fact]
    public void TheSchemaTextListsEveryTableWithItsKeysAndItsColumnsInRowTextOrder()
    {
        var data = JsonNode.Parse(PlayerTableCatalog.ToSchemaJson())!["data"]!.AsArray();

        Assert.Equal(PlayerTableCatalog.Tables.Select(t => t.Name), data.Select(e => (string)e!["tbl"]!));
        var money = data.Single(e => (string)e!["tbl"]! == "player_money")!;
        Assert.Equal(new[] { "player_id" }, money["pk"]!.AsArray().Select(k => (string)k!));
        // Code 1 covers the 64-bit gold as well as the 32-bit player_id, so the schema does not
        // tell widths apart; text has code 2, as stars shows below.
        Assert.Equal(new[] { ("player_id", 1), ("gold", 1), ("diamond", 1), ("pvp_gold", 1), ("clg_gold", 1) },
            money["cols"]!.AsObject().Select(c => (c.Key, (int)c.Value!)));
        var stage = data.Single(e => (string)e!["tbl"]! == "player_stage_level")!;
        Assert.Equal(2, (int)stage["cols"]!["stars"]!);
        Assert.Equal(new[] { "player_id", "stage_level_id" }, stage["pk"]!.AsArray().Select(k => (string)k!));
    }

    [Fact]
    public void EveryRowClassTableTakesItsColumnsFromTheRowLayout()
    {
        // T_IDGenerator has a catalog table but is not among PlayerRowLayout.RowTypes, so it is
        // left out here.
        foreach (var table in PlayerTableCatalog.Tables.Where(t => t.RowType != null && t.RowType != typeof(T_IDGenerator)))
        {
            var layout = PlayerRowLayout.Of(table.RowType!);
            Assert.Equal(layout.Columns.Select(c => c.Name), table.Columns.Select(c => c.Name));
            Assert.Equal(layout.Columns.Take(layout.KeyCount).Select(c => c.Name), table.KeyColumns);
        }
        // Every row class of the game belongs to a table of the catalog.
        Assert.All(PlayerRowLayout.RowTypes, t => Assert.Contains(PlayerTableCatalog.Tables, table => table.RowType == t));
        // Row classes are looked for among the public types: one that is not public would lose its table.
        var marked = typeof(PlayerRowLayout).Assembly.GetTypes().Where(t => t.IsDefined(typeof(PlayerTableAttribute), inherit: false));
        // Just the reflected side is sorted, so RowTypes must itself be in ordinal name order.
        Assert.Equal(marked.OrderBy(t => t.Name, System.StringComparer.Ordinal), PlayerRowLayout.RowTypes);
    }

    [Fact]
    public void TheKeyColumnsLeadEveryTable()
    {
        Assert.All(PlayerTableCatalog.Tables, t =>
            Assert.Equal(t.KeyColumns, t.Columns.Take(t.KeyColumns.Count).Select(c => c.Name)));
    }
}
