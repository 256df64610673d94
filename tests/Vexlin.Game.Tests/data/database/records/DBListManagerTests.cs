/*
 * Checks that DBListManager's cache and its DBRow rows give back what the database holds.
 * PlainRead reads the file through a separate session, and Same compares its cells with the cached
 * ones by type and value. A second test fills records through TableMapper from a DBRow and from a
 * dictionary and compares the outcomes as text. The last test reloads the cache inside a
 * transaction that a caller has open.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Vantor;

namespace Vexlin.Game.Tests.Data.Database;

using Assert = Xunit.Assert;

// The design cache against a plain read of the design database file on a connection of its own: every table,
// every row in storage order, every column in order, each value of the same kind and the same value.
public sealed class DBListManagerTests : IDisposable
{
    /// <summary>
    /// Nullable because the test body creates it: one run needs the game's data, the others a
    /// folder of their own.
    /// </summary>
    private DataTestFolder? folder;

    public void Dispose() => folder?.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryCachedDesignTableReadsRowForRowAsAPlainReadOfTheFile(bool gameData)
    {
        if (gameData)
        {
            folder = DataTestFolder.OnGameData();
        }
        else
        {
            folder = new DataTestFolder();
            // The written sources must be in place before Start, which builds the databases from
            // them.
            folder.WriteDesign("Cells", EveryKindOfCell());
        }
        folder.Start();
        // Loading must have ended its own transaction by the time Start returns.
        Assert.False(DBManager.Instance.Session!.InTransaction());

        var plain = PlainRead(DBManager.Instance.GetSystemDBPath());
        var cached = DBListManager.GameDataObjct;
        Assert.Equal(plain.Keys.Order(StringComparer.Ordinal), cached.Keys.Order(StringComparer.Ordinal));
        // Ties the tables to the source files: comparing file and cache alone would miss a source
        // that the build left out of both.
        Assert.Equal(Directory.GetFiles(Path.Combine(folder.Content, "design"), "*.tsv").Length, cached.Count);
        // Makes sure the generated table arrived whole, since comparing two empty lists would pass
        // as well.
        if (!gameData) Assert.Equal(40, cached["Cells"]!.Count);
        foreach (var (table, (columns, rows)) in plain)
        {
            var cachedRows = cached[table];
            Assert.True(cachedRows != null, $"{table}: the cache holds no rows");
            Assert.True(rows.Count == cachedRows!.Count, $"{table}: {cachedRows.Count} rows cached, {rows.Count} in the file");
            for (int r = 0; r < rows.Count; r++)
            {
                // A row answers through Keys, enumeration, the indexer, TryGetValue and Values.
                // They are all compared, in column order, because they could disagree with one
                // another.
                DBRow row = cachedRows[r];
                Assert.Equal(columns, row.Keys);
                Assert.Equal(columns, row.Select(pair => pair.Key));
                for (int c = 0; c < columns.Length; c++)
                {
                    object? expected = rows[r][c];
                    string where = $"{table} row {r} column {columns[c]}";
                    Assert.True(Same(expected, row[columns[c]]), $"{where}: {Describe(row[columns[c]])} cached, {Describe(expected)} in the file");
                    Assert.True(row.TryGetValue(columns[c], out object? tried) && Same(expected, tried), $"{where}: TryGetValue answered {Describe(tried)}");
                    Assert.True(Same(expected, row.Values.ElementAt(c)), $"{where}: Values answered {Describe(row.Values.ElementAt(c))}");
                }
            }
        }
    }

    /// <summary>
    /// One field of type T named n, matching the alias of the query below, so the type argument
    /// alone decides which conversion runs.
    /// </summary>
    public sealed class One<T>
    {
        public T n = default!;
    }

    public sealed class IntegerInAFloat
    {
        [DesignColumn(ReadAsInteger = true)]
        public float n;
    }

    // A record field of every kind reads a cell of the statement's result as it reads the same cell in a map.
    [Theory]
    [InlineData("7")]
    [InlineData("1")]
    [InlineData("-16")]
    [InlineData("2147483647")]
    [InlineData("2147483648")]
    [InlineData("-9223372036854775808")]
    [InlineData("16777217")]
    [InlineData("9007199254740993")]
    [InlineData("2.5")]
    [InlineData("-3.5")]
    [InlineData("-0.0")]
    [InlineData("1e300")]
    [InlineData("0.1")]
    [InlineData("'12'")]
    [InlineData("' 3.5 '")]
    [InlineData("''")]
    [InlineData("'abc'")]
    [InlineData("'2020:02:01:15:30:00'")]
    [InlineData("NULL")]
    public void ARecordFieldReadsACellOfTheResultAsTheSameCellInAMap(string literal)
    {
        // The literals sit at the edges of the conversions: 2147483648 overflows int, 16777217 is
        // 2^24 + 1 and has no exact float, 9007199254740993 is 2^53 + 1 and has no exact double.
        // The texts cover a number, a padded number, nothing, no number and a date.
        folder = new DataTestFolder();
        folder.Start();
        DBRow row = Assert.Single(DBManager.Instance.execute("SELECT " + literal + " AS n")!);
        // The copy holds the same cells but is no longer a DBRow, so Fill sees two kinds of row
        // with equal content.
        var map = new Dictionary<string, object?>(row, StringComparer.Ordinal);
        // Factories instead of objects, because each Fill needs a fresh record; a value left by
        // the first could hide that the second set nothing.
        foreach (Func<object> make in new Func<object>[]
                 {
                     () => new One<int>(), () => new One<long>(), () => new One<float>(), () => new One<double>(), () => new One<string>(),
                     () => new One<bool>(), () => new One<DateTime>(), () => new IntegerInAFloat(),
                 })
        {
            string fromMap = Outcome(make(), map), fromRow = Outcome(make(), row);
            Assert.True(fromMap == fromRow, $"{make().GetType().Name} of {literal}: {fromRow} from the result, {fromMap} from the map");
        }
    }

    /// <summary>
    /// Turns a fill into a text, either the field's kind and value or the exception's type and
    /// message, so that two failures must agree as closely as two results. Float and double are
    /// shown by their bits, which keeps -0 apart from 0.
    /// </summary>
    private static string Outcome(object record, IReadOnlyDictionary<string, object?> row)
    {
        try
        {
            TableMapper.Fill(record, row);
            object? value = record.GetType().GetField("n")!.GetValue(record);
            return value switch
            {
                float f => "float " + BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture),
                double d => "double " + BitConverter.DoubleToInt64Bits(d).ToString(CultureInfo.InvariantCulture),
                _ => Describe(value),
            };
        }
        catch (Exception e)
        {
            return e.GetType().Name + ": " + e.Message;
        }
    }

    // Integers of both sizes, reals (whole, negative, tiny, huge), texts (empty, escaped, beyond ASCII) and NULL in
    // each kind of column, over enough rows to fill several chunks of the cached result.
    [Fact]
    public void TheCacheReadsInOneTransactionOfItsOwnAndLeavesACallersTransactionOpen()
    {
        folder = new DataTestFolder();
        folder.WriteDesign("Cells", EveryKindOfCell());
        folder.Start();
        var db = DBManager.Instance;
        Assert.False(db.Session!.InTransaction());

        // SQLite refuses a BEGIN inside an open transaction, so Init has to notice this one and
        // read within it.
        Assert.True(db.executeUpdate("BEGIN"));
        // Emptied so that the 40 rows counted below can only come from this Init, not from the
        // load in Start.
        DBListManager.GameDataObjct.Clear();
        DBListManager.Instance.Init();
        Assert.Equal(40, DBListManager.GameDataObjct["Cells"]!.Count);
        Assert.True(db.Session.InTransaction());
        // COMMIT succeeds only while the transaction is open, so this confirms that Init did not
        // end it.
        Assert.True(db.executeUpdate("COMMIT"));
    }

    private static string EveryKindOfCell()
    {
        // The lists have eight entries each, and 40 rows go through them five times. The backslash
        // pairs are C# escapes: the file holds \N for NULL.
        string[] integers = { "0", "-1", "2147483647", "-2147483648", "2147483648", "-9223372036854775808", "", "\\N" };
        string[] reals = { "1.5", "-0.25", "2", "1e300", "4.9e-324", "", "\\N", "0" };
        string[] texts = { "", "\\N", "plain", "Zürich ✓ 中文", "tab\\there", "line\\nbreak", " padded ", "0" };
        var tsv = new StringBuilder("id\tcount\tpower\tname\tmore\nINTEGER\tINTEGER\tREAL\tTEXT\tTEXT\n");
        // The multiplier 3 and the offset 5 pair the columns differently, and since 3 shares no
        // factor with 8 the reals still all occur. Row 1 gets -1, 1e300, \N and " padded ".
        for (int i = 1; i <= 40; i++)
            tsv.Append(CultureInfo.InvariantCulture, $"{i}\t{integers[i % 8]}\t{reals[i * 3 % 8]}\t{texts[i % 8]}\t{texts[(i + 5) % 8]}\n");
        return tsv.ToString();
    }

    // Every table of the file's main schema: its column names and its rows as the library hands them out.
    private static Dictionary<string, (string[] Columns, List<object?[]> Rows)> PlainRead(string file)
    {
        // A second connection, so neither the cache nor the game's own session has a part in the
        // expected values.
        var session = new DBSession();
        Assert.True(session.Open(file, CommonConstants.PASSWORD), "the design database opens with the game's key");
        try
        {
            var tables = new List<string>();
            IntPtr list = session.Prepare("SELECT name FROM sqlite_master WHERE type='table'");
            while (session.Step(list) == SqliteDLL.SQLITE_ROW) tables.Add(session.ColumnString(list, 0));
            // The table names are collected first because a session allows no new statement until
            // this one is finalized.
            session.Finalize(list);

            var read = new Dictionary<string, (string[], List<object?[]>)>(StringComparer.Ordinal);
            foreach (string table in tables)
            {
                // The quotes keep a table whose name is an SQL keyword readable.
                IntPtr stmt = session.Prepare("select * from \"" + table + "\"");
                var columns = new string[session.ColumnCount(stmt)];
                for (int c = 0; c < columns.Length; c++) columns[c] = session.ColumnName(stmt, c);
                var rows = new List<object?[]>();
                int step;
                while ((step = session.Step(stmt)) == SqliteDLL.SQLITE_ROW)
                {
                    var values = new object?[columns.Length];
                    for (int c = 0; c < columns.Length; c++) values[c] = session.ColumnObject(stmt, c);
                    rows.Add(values);
                }
                // The loop ends on any code other than SQLITE_ROW. Without this check an error
                // halfway would pass for a shorter table.
                Assert.Equal(SqliteDLL.SQLITE_DONE, step);
                session.Finalize(stmt);
                read[table] = (columns, rows);
            }
            return read;
        }
        finally
        {
            // Runs when an assertion above fails too, so the file is not left open when the test
            // folder is disposed.
            session.Close();
        }
    }

    // Same kind and same value; reals by their bits, so that no rounding or sign of zero hides.
    private static bool Same(object? expected, object? actual) =>
        expected == null ? actual == null
        : actual != null && expected.GetType() == actual.GetType()
          && (expected is double d ? BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)actual) : expected.Equals(actual));

    /// <summary>
    /// The type name is part of the text, so an Int32 1 and an Int64 1 differ in messages and in
    /// the texts Outcome compares.
    /// </summary>
    private static string Describe(object? value) => value == null ? "null" : $"{value.GetType().Name} \"{value}\"";
}
