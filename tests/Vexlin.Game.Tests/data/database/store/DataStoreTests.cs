/*
 * Checks how DataStore turns a sync, a JSON object with "update" and "delete" lists whose row
 * texts are split at '|', into database writes and events. The constructor starts the database
 * through DataTestFolder and registers listeners that record into the events list. A test usually
 * calls Ready first, because earlier syncs are written but not announced, then applies a sync and
 * compares its result, the recorded events and what queries on db return. Player 39 starts with
 * 1000 gold, so that value shows that a sync left nothing behind.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class DataStoreTests : IDisposable
{
    private readonly DataTestFolder folder = new();
    /// <summary>
    /// Event is the name the listener was registered under and Table the name sent in the options,
    /// kept apart so that a test can compare them. Kind is 0 for a replaced row and 1 for a deleted
    /// one.
    /// </summary>
    private readonly List<(string Event, string Table, int Kind, DBRow Row)> events = new();
    private readonly DBManager db;

    public DataStoreTests()
    {
        db = folder.Start();
        // Only these four tables are listened to. A change to another table, such as
        // player_paid_order, leaves no entry in the list unless the test registers a listener
        // itself.
        foreach (var table in new[] { "player_money", "player_consumable", "player_stage_level", "player" })
            EventDispatcher.RegEvent(table, (hasCallBack, options) =>
            {
                events.Add((table, (string)options[0], (int)options[1], (DBRow)options[2]));
                return null;
            });
    }

    public void Dispose() => folder.Dispose();

    private static JsonNode Sync(string json) => JsonNode.Parse(json)!;

    /// <summary>
    /// Convert takes whichever integer type the query returns, as gold can exceed the int range.
    /// The index fails if player 39 has no money row.
    /// </summary>
    private long Gold() => Convert.ToInt64(db.execute("SELECT gold FROM player_money WHERE player_id = 39")![0]["gold"]);

    private int Count(string table) => db.execute("SELECT * FROM " + table)!.Count;

    [Fact]
    public void ASyncWritesEveryRowAndAnnouncesReplacedRowsFirstThenDeletedRows()
    {
        DataStore.Instance.Ready();
        db.executeUpdate("INSERT INTO player_consumable VALUES (39, 1001, 1, 0, 0)");

        // The JSON names "delete" first, yet the updates are announced first, so the store sets
        // the order and not the text. The delete text says 0 for the third column while the stored
        // row has 1: the row is found by its key 39, 1001 alone.
        bool applied = DataStore.Instance.handleDataSync(Sync("""
            {"delete":[{"tbl":"player_consumable","data":"39|1001|0|0|0"}],
             "update":[{"tbl":"player_money","data":"39|3000000000|7|0|1"},
                       {"tbl":"player_stage_level","data":"39|100001|0||0|0|120|0|0"}]}
            """));

        Assert.True(applied);
        Assert.Equal(new[] { ("player_money", 0), ("player_stage_level", 0), ("player_consumable", 1) },
            events.Select(e => (e.Event, e.Kind)));
        Assert.All(events, e => Assert.Equal(e.Event, e.Table));
        // 3000000000 lies above int.MaxValue (2147483647), so this fails if money passes through a
        // 32-bit value on its way.
        Assert.Equal(3000000000L, Gold());
        Assert.Equal(0, Count("player_consumable"));
        // Nothing between two bars means an empty text for a TEXT column, not NULL.
        Assert.Equal("", db.execute("SELECT stars FROM player_stage_level")![0]["stars"]);
    }

    [Fact]
    public void MoneyUpdatesCarry64BitValuesAndMoneyDeletesCarry32BitKeys()
    {
        DataStore.Instance.Ready();

        DataStore.Instance.handleDataSync(Sync("""
            {"update":[{"tbl":"player_money","data":"39|5|6|7|8"}],"delete":[{"tbl":"player_money","data":"39|5|6|7|8"}]}
            """));

        var update = events[0].Row;
        // The L suffixes matter, since a boxed int and a boxed long of the same number are not
        // equal. The delete below expects a plain int 39 for the same column.
        Assert.Equal(new object?[] { 39L, 5L, 6L, 7L, 8L }, update.Values);
        Assert.Equal(new[] { "player_id", "gold", "diamond", "pvp_gold", "clg_gold" }, update.Keys);
        // A delete event carries the primary key only, although the row text held all five values.
        var delete = Assert.Single(events[1].Row);
        Assert.Equal(("player_id", (object?)39), (delete.Key, delete.Value));
        Assert.Equal(0, Count("player_money"));
    }

    [Fact]
    public void ARowTextWithExtraValuesUsesOnlyTheColumnsOfTheTable()
    {
        DataStore.Instance.Ready();

        Assert.True(DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|11|12|13|14|15|16"}]}""")));

        // The text has seven values and the table five columns, so 15 and 16 are dropped without
        // failing the sync.
        Assert.Equal(5, events.Single().Row.Count);
        Assert.Equal(11L, Gold());
    }

    [Fact]
    public void RowsOfTablesTheSchemaDoesNotNameAreSkippedAndTheRestIsApplied()
    {
        DataStore.Instance.Ready();

        // The unknown table comes first, so the money row is written only if the sync goes on
        // after the skip.
        Assert.True(DataStore.Instance.handleDataSync(Sync("""
            {"update":[{"tbl":"no_such_table","data":"1|2"},{"tbl":"player_money","data":"39|1|2|3|4"}]}
            """)));

        Assert.Equal("player_money", events.Single().Table);
        Assert.Equal(1L, Gold());
    }

    /// <summary>
    /// Each case starts with a valid row that sets gold to 77, so a partial write would show as 77
    /// instead of 1000. The faults that follow are a gold value that is no number, a row with too
    /// few values, a status that is no number, a delete without its second key, a delete key that
    /// is no number, an id one above int.MaxValue, and a row without a table name.
    /// </summary>
    [Theory]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"},{"tbl":"player_money","data":"39|abc|0|0|0"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"},{"tbl":"player_stage_level","data":"39|100001|0"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"},{"tbl":"player_stage_level","data":"39|100001|x||0|0|0|0|0"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"}],"delete":[{"tbl":"player_consumable","data":"39"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"}],"delete":[{"tbl":"player_consumable","data":"39|x"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"},{"tbl":"player","data":"2147483648|0|0|0|n|0|0|0|1|0|0|0|0|0|0|0||0|0"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|77|0|0|0"},{"data":"39|1"}]}""")]
    public void ASyncWithAFaultyRowWritesNothingAnnouncesNothingAndReportsTheFailure(string json)
    {
        DataStore.Instance.Ready();

        bool applied = DataStore.Instance.handleDataSync(Sync(json));

        Assert.False(applied);
        Assert.Empty(events);
        Assert.Equal(1000L, Gold());
        // The connection is not left inside the transaction: the next sync is applied and kept.
        Assert.True(DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|88|0|0|0"}]}""")));
        Assert.Equal(88L, Gold());
    }

    // Integer texts read as the invariant integer parser reads them, in the middle of a row text and at its end.
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0012", 12)]
    [InlineData("-0", 0)]
    [InlineData("-45", -45)]
    [InlineData("+45", 45)]
    [InlineData(" 45 ", 45)]
    [InlineData("123456789", 123456789)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483648", null)]
    [InlineData("99999999999", null)]
    [InlineData("", null)]
    [InlineData("-", null)]
    [InlineData("--1", null)]
    [InlineData("1a", null)]
    [InlineData("1.5", null)]
    public void IntegerValuesOfARowTextAreReadLikeTheInvariantParserReadsThem(string text, int? expected)
    {
        DataStore.Instance.Ready();

        // For an empty text the row becomes 39|1001||0| and the sync fails: an empty value is
        // refused for an INTEGER column, whereas a TEXT column such as stars accepts it.
        bool applied = DataStore.Instance.handleDataSync(Sync(
            "{\"update\":[{\"tbl\":\"player_consumable\",\"data\":\"39|1001|" + text + "|0|" + text + "\"}]}"));

        // A null expectation means that the whole sync is refused. 2147483648 is one above
        // int.MaxValue and must fail rather than wrap round, while "0012" gives 12 and " 45 "
        // gives 45.
        Assert.Equal(expected != null, applied);
        if (expected == null)
        {
            Assert.Empty(events);
            Assert.Equal(0, Count("player_consumable"));
            return;
        }
        var row = events.Single().Row;
        Assert.Equal(new object?[] { 39, 1001, expected.Value, 0, expected.Value }, row.Values);
        var stored = db.execute("SELECT count, equiped_count FROM player_consumable WHERE prop_id = 1001")!.Single();
        Assert.Equal(new object?[] { expected.Value, expected.Value }, stored.Values);
    }

    // Each table's statement stays prepared for the whole sync and is bound again for every row: no value of a
    // row may stay behind for the next row of its table, and every event carries its own row.
    [Fact]
    public void RowsOfSeveralTablesInTurnKeepTheirOwnValuesInTheDatabaseAndInTheirEvents()
    {
        DataStore.Instance.Ready();
        // These two rows exist only to be deleted by the sync below. player_paid_order has no
        // listener, so its delete can be seen in the database but not in the events.
        db.executeUpdate("INSERT INTO player_paid_order VALUES (39, 'order-1')");
        db.executeUpdate("INSERT INTO player_consumable VALUES (39, 1002, 4, 0, 0)");

        // The stage rows alternate with rows of other tables. The second has an empty stars value
        // and zeros where the first had 3,2,1 and 4 and 5000, so any value left bound from the
        // first would show up in it.
        Assert.True(DataStore.Instance.handleDataSync(Sync("""
            {"update":[{"tbl":"player_stage_level","data":"39|100001|1|3,2,1|4|5000|6|0|1"},
                       {"tbl":"player_money","data":"39|5000000000|7|8|9"},
                       {"tbl":"player_stage_level","data":"39|100002|0||0|0|0|0|0"},
                       {"tbl":"player_consumable","data":"39|1001|2|1|1"},
                       {"tbl":"player_stage_level","data":"39|100003|2|é|-1|2147483647|0|1|0"}],
             "delete":[{"tbl":"player_paid_order","data":"39|order-1"},
                       {"tbl":"player_consumable","data":"39|1002|4|0|0"}]}
            """)));

        // typeof(stars) tells an empty text from NULL, which the value alone might not make plain.
        var stages = db.execute("SELECT stage_level_id, status, stars, typeof(stars) AS kind, times, score, sc FROM player_stage_level ORDER BY stage_level_id")!;
        Assert.Equal(new[]
        {
            new object?[] { 100001, 1, "3,2,1", "text", 4, 5000, 1 },
            new object?[] { 100002, 0, "", "text", 0, 0, 0 },
            new object?[] { 100003, 2, "é", "text", -1, int.MaxValue, 0 },
        }, stages.Select(r => r.Values.ToArray()));
        Assert.Equal(5000000000L, Gold());
        Assert.Equal(new object?[] { 39, 1001, 2, 1, 1 }, db.execute("SELECT * FROM player_consumable")!.Single().Values);
        Assert.Equal(0, Count("player_paid_order"));

        // Updates are announced in the order of the list, not grouped by table, and deletes
        // follow. The money row holds longs, the other rows ints.
        Assert.Equal(new[]
        {
            new object?[] { "player_stage_level", 0, 39, 100001, 1, "3,2,1", 4, 5000, 6, 0, 1 },
            new object?[] { "player_money", 0, 39L, 5000000000L, 7L, 8L, 9L },
            new object?[] { "player_stage_level", 0, 39, 100002, 0, "", 0, 0, 0, 0, 0 },
            new object?[] { "player_consumable", 0, 39, 1001, 2, 1, 1 },
            new object?[] { "player_stage_level", 0, 39, 100003, 2, "é", -1, int.MaxValue, 0, 1, 0 },
            new object?[] { "player_consumable", 1, 39, 1002 },
        }, events.Select(e => new object?[] { e.Table, e.Kind }.Concat(e.Row.Values).ToArray()));
        Assert.Equal(new[] { "player_id", "prop_id" }, events[^1].Row.Keys);
    }

    [Fact]
    public void EveryColumnTypeIsWrittenAndAnnouncedAsItsOwnType()
    {
        // The table is made in the attached database "player" and must exist before the sync,
        // because SetSchema below only tells the store how to read its row texts.
        db.executeUpdate("CREATE TABLE player.probe_kinds (id INTEGER PRIMARY KEY, rate FLOAT, label TEXT, count INTEGER)");
        DataStore.Instance.PlayerTables.Clear();
        // The type numbers match the columns created above: 1 for the INTEGER ones, 2 for TEXT and
        // 3 for FLOAT. The order of "cols" is the order of the values in a row text.
        DataStore.Instance.SetSchema(JsonNode.Parse("""
            [{"tbl":"probe_kinds","pk":["id"],"cols":{"id":1,"rate":3,"label":2,"count":1}}]
            """)!.AsArray());
        DataStore.Instance.Ready();
        EventDispatcher.RegEvent("probe_kinds", (_, options) =>
        {
            events.Add(("probe_kinds", (string)options[0], (int)options[1], (DBRow)options[2]));
            return null;
        });

        // Row 2 tries an exponent and an empty label. Row 3 has a surplus 9, which is dropped, and
        // is deleted again by the same sync, so two rows stay stored while four events are sent.
        Assert.True(DataStore.Instance.handleDataSync(Sync("""
            {"update":[{"tbl":"probe_kinds","data":"1|2.5|first|7"},
                       {"tbl":"probe_kinds","data":"2|-1e-3||-8"},
                       {"tbl":"probe_kinds","data":"3|4|a|0|9"}],
             "delete":[{"tbl":"probe_kinds","data":"3"}]}
            """)));

        var stored = db.execute("SELECT id, rate, typeof(rate) AS rk, label, typeof(label) AS lk, count FROM probe_kinds ORDER BY id")!;
        Assert.Equal(new[]
        {
            new object?[] { 1, 2.5, "real", "first", "text", 7 },
            new object?[] { 2, -0.001, "real", "", "text", -8 },
        }, stored.Select(r => r.Values.ToArray()));
        // Each value is paired with its runtime type, so the 4 of row 3 has to arrive as the
        // double 4.0 and not as an int.
        Assert.Equal(new[]
        {
            new object?[] { 0, 1, 2.5, "first", 7 },
            new object?[] { 0, 2, -0.001, "", -8 },
            new object?[] { 0, 3, 4.0, "a", 0 },
            new object?[] { 1, 3 },
        }.Select(r => r.Select(v => (v, v?.GetType()))), events.Select(e => new object?[] { e.Kind }.Concat(e.Row.Values).Select(v => (v, v?.GetType()))));
    }

    // The events of syncs inside a request's transaction are sent at its commit, each with the row of its own sync.
    [Fact]
    public void SyncsOfOneTransactionAnnounceTheirOwnRowsAtTheCommit()
    {
        DataStore.Instance.Ready();

        using (DataStoreTransaction transaction = DataStore.Instance.BeginTransaction())
        {
            Assert.True(DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|2000|1|0|0"}]}""")));
            Assert.True(DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|3000|2|0|0"}]}""")));
            Assert.True(transaction.Commit());
        }

        // Both syncs replace the same row, so the database keeps only 3000. The first event must
        // still say 2000, which fails if the two events share one row object.
        Assert.Equal(new[] { new object?[] { 39L, 2000L, 1L, 0L, 0L }, new object?[] { 39L, 3000L, 2L, 0L, 0L } },
            events.Select(e => e.Row.Values.ToArray()));
        Assert.Equal(3000L, Gold());
    }

    [Fact]
    public void ASyncWhoseStatementFailsInTheDatabaseIsRolledBack()
    {
        DataStore.Instance.Ready();
        // The store's schema still lists the table, so the row text is read without complaint and
        // the failure comes from the database itself.
        db.executeUpdate("DROP TABLE player.player_stage_level");

        bool applied = DataStore.Instance.handleDataSync(Sync("""
            {"update":[{"tbl":"player_money","data":"39|77|0|0|0"},{"tbl":"player_stage_level","data":"39|100001|0||0|0|120|0|0"}]}
            """));

        Assert.False(applied);
        Assert.Empty(events);
        Assert.Equal(1000L, Gold());
        // SQLite refuses BEGIN while a transaction is open, so a result here shows that the failed
        // sync was rolled back. COMMIT closes the transaction this check opened.
        Assert.NotNull(db.execute("BEGIN"));
        Assert.NotNull(db.execute("COMMIT"));
    }

    [Fact]
    public void BeforeReadyASyncIsWrittenButNotAnnounced()
    {
        Assert.True(DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|5|0|0|0"}]}""")));
        Assert.Empty(events);
        Assert.Equal(5L, Gold());

        DataStore.Instance.Ready();
        DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|6|0|0|0"}]}"""));

        // The single event is the second sync's: the one written before Ready is not held back and
        // sent later.
        Assert.Single(events);
    }

    [Fact]
    public void TheQuietSyncWritesWithoutEventsAndTheNextSyncSendsOnlyItsOwn()
    {
        DataStore.Instance.Ready();

        Assert.True(DataStore.Instance.NotRefreshhandleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|5|0|0|0"}]}""")));
        Assert.Empty(events);
        // The fifth value of a player row is its name, here Ace. Using another table than the
        // quiet sync makes a leftover money event easy to spot.
        DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player","data":"39|39|0|0|Ace|0|0|0|2|0|0|0|0|0|0|0||0|0"}]}"""));

        Assert.Equal(5L, Gold());
        Assert.Equal("player", events.Single().Table);
        Assert.Equal("Ace", events.Single().Row["name"]);
    }

    [Fact]
    public void AnEmptySyncOrNoSyncChangesNothingAndSendsNothing()
    {
        DataStore.Instance.Ready();

        // An object without lists, a null and an empty string all count as success, because there
        // is nothing that could fail.
        Assert.True(DataStore.Instance.handleDataSync(Sync("{}")));
        Assert.True(DataStore.Instance.handleDataSync(null));
        Assert.True(DataStore.Instance.handleDataSyncWithJsonString(""));

        Assert.Empty(events);
        // BEGIN succeeds only if none of the three calls left a transaction open.
        Assert.NotNull(db.execute("BEGIN"));
        Assert.NotNull(db.execute("COMMIT"));
    }

    [Fact]
    public void ASyncBeforeTheSchemaIsLoadedFindsNoTable()
    {
        // With no known tables the money row is treated like one of an unknown table: it is
        // skipped, the sync still returns true and gold stays at 1000.
        DataStore.Instance.PlayerTables.Clear();
        DataStore.Instance.Ready();

        Assert.True(DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player_money","data":"39|5|0|0|0"}]}""")));

        Assert.Empty(events);
        Assert.Equal(1000L, Gold());
    }

    [Fact]
    public void AListenerThatAppliesASyncOfItsOwnDoesNotDisturbTheEventsOfTheFirst()
    {
        DataStore.Instance.Ready();
        bool nested = false;
        // This listener joins the one from the constructor, which has already recorded the money
        // event when the nested sync starts. The flag keeps the nested sync to the first money
        // event.
        EventDispatcher.RegEvent("player_money", (_, _) =>
        {
            if (!nested)
            {
                nested = true;
                DataStore.Instance.handleDataSync(Sync("""{"update":[{"tbl":"player","data":"39|39|0|0|B|0|0|0|2|0|0|0|0|0|0|0||0|0"}]}"""));
            }
            return null;
        });

        DataStore.Instance.handleDataSync(Sync("""
            {"update":[{"tbl":"player_money","data":"39|5|0|0|0"},{"tbl":"player_stage_level","data":"39|100001|0||0|0|120|0|0"}]}
            """));

        // The nested sync announces its row at once, between the two events of the outer sync, and
        // the outer one then goes on with its own remaining row.
        Assert.Equal(new[] { "player_money", "player", "player_stage_level" }, events.Select(e => e.Table));
    }

    [Fact]
    public void TheSchemaGivesEveryTableItsKeysAndTypedColumnsInRowTextOrder()
    {
        var tables = DataStore.Instance.PlayerTables;

        Assert.Equal(32, tables.Count);
        // The order of the keys counts, because a delete text gives them in this order, as in
        // 39|order-1.
        Assert.Equal(new[] { "player_id", "stage_level_id" }, tables["player_stage_level"].primaryKeys);
        Assert.Equal(new[] { "player_id", "order_id" }, tables["player_paid_order"].primaryKeys);
        Assert.Equal("TEXT", tables["player_stage_level"].columns["stars"]);
        // The column order decides which value of a row text goes where: name is fifth, so
        // 39|39|0|0|Ace sets it to Ace.
        Assert.Equal(new[] { "id", "uid", "gid", "ot", "name" }, tables["player"].columns.Keys.Take(5));
        Assert.All(tables["player_money"].columns.Values, t => Assert.Equal("INTEGER", t));
    }
}
