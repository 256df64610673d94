/*
 * Tests DBManager through real database files: how query results are typed and named, what failed
 * statements answer, and how a start copies, opens or refuses the databases. Each test gets its
 * own DataTestFolder, whose Start returns the open manager; tests of a refused start call
 * DBManager.Init directly and expect a DBStartException. Restart ends a run so that the next Start
 * can show what lasted on disk. Unless a test sets the platform or the encryption mode, the files
 * in use are the encrypted pair under the persistent DB folder.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class DBManagerTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string PersistentDesignDb => folder.Persistent + "/DB/data_lock.db";

    private string PersistentPlayerDb => folder.Persistent + "/DB/player_lock.db";

    /// <summary>
    /// Integers are int as far as they fit 32 bits and long beyond: 2147483647 stays int,
    /// 2147483648 becomes long, and on the negative side the change comes after -2147483648.
    /// </summary>
    public static TheoryData<string, object?> StoredValues => new()
    {
        { "2147483647", 2147483647 },
        { "2147483648", 2147483648L },
        { "-2147483648", -2147483648 },
        { "-2147483649", -2147483649L },
        { "0", 0 },
        { "1.5", 1.5 },
        { "'text'", "text" },
        { "''", "" },
        { "NULL", null },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void RowValuesAreTypedByTheirStorageClass(string literal, object? expected)
    {
        var db = folder.Start();

        var rows = db.execute("SELECT " + literal + " AS v");

        var value = Assert.Single(rows!)["v"];
        Assert.Equal(expected, value);
        // Checked apart from the value, so that an int and a long of equal number cannot pass for
        // each other.
        Assert.Equal(expected?.GetType(), value?.GetType());
    }

    [Fact]
    public void EveryRowOfALargeResultKeepsItsOwnValues()
    {
        var db = folder.Start();

        var rows = db.execute("""
            WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 999)
            SELECT i, i * 4294967296 AS wide, i / 2.0 AS half, 'row ' || i AS name, CASE WHEN i % 3 = 0 THEN NULL ELSE i END AS maybe FROM n
            """)!;

        Assert.Equal(1000, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Assert.Equal(i, row["i"]);
            // Row 0 has 0, which fits an int and comes back as one; from row 1 on, 4294967296 and
            // its multiples need a long. The cast to object keeps C# from widening the 0 to long
            // as well.
            Assert.Equal(i == 0 ? 0 : (object)(i * 4294967296L), row["wide"]);
            Assert.Equal(i / 2.0, row["half"]);
            Assert.Equal("row " + i, row["name"]);
            Assert.Equal(i % 3 == 0 ? null : i, row["maybe"]);
        }
        Assert.Equal(new[] { "i", "wide", "half", "name", "maybe" }, rows[999].Keys);
    }

    [Fact]
    public void ABlobRaisesAndTheNextStatementStillRuns()
    {
        var db = folder.Start();

        var error = Assert.Throws<NotSupportedException>(() => db.execute("SELECT x'00ff' AS b"));

        // 4 is SQLite's type code for a blob.
        Assert.Equal("does not supper 4", error.Message);
        Assert.Single(db.execute("SELECT 1")!);
    }

    [Fact]
    public void InAJoinTheLaterColumnOfANameWins()
    {
        var db = folder.Start();

        var row = Assert.Single(db.execute("SELECT p.id, m.player_id AS id, p.name FROM player p JOIN player_money m ON m.player_id = p.id")!);
        Assert.Equal(39, row["id"]);

        // Rows are keyed by column name, so the second id replaces the first and one entry is
        // left. The join above has 39 in both columns and cannot show which one won.
        row = Assert.Single(db.execute("SELECT 1 AS id, 2 AS id")!);
        Assert.Equal(2, row["id"]);
        Assert.Single(row);
    }

    [Fact]
    public void AStatementWithoutRowsAnswersAnEmptyListAndAFailedOneNull()
    {
        var db = folder.Start();

        // Null is kept for failure, so callers can tell it from a query that found nothing; player
        // 40 does not exist.
        Assert.Empty(db.execute("SELECT * FROM player WHERE id = ?", 40)!);
        Assert.Null(db.execute("SELECT * FROM no_such_table"));
        Assert.Null(db.execute("THIS IS NO SQL"));
        Assert.Single(db.execute("SELECT * FROM player WHERE id = ?", 39)!);
    }

    [Fact]
    public void AStatementThatFailsAfterSomeRowsAnswersNullNotTheRowsSoFar()
    {
        var db = folder.Start();

        // The second row overflows at run time, after the first row was read.
        var rows = db.execute("SELECT CASE WHEN id > 1 THEN abs(-9223372036854775807 - 1) ELSE id END AS v FROM Probe ORDER BY rowid");

        // abs(-9223372036854775808) has no 64-bit result, so SQLite fails while stepping to the
        // second row. The row already read must be dropped, as a caller could not tell a cut
        // result from a whole one.
        Assert.Null(rows);
        Assert.Single(db.execute("SELECT 1")!);
    }

    [Fact]
    public void ValuesAreBoundNotSpliced()
    {
        var db = folder.Start();

        Assert.True(db.executeUpdate("UPDATE player SET name = ? WHERE id = ?", "x'); DROP TABLE player; --", 39));

        Assert.Equal("x'); DROP TABLE player; --", db.execute("SELECT name FROM player WHERE id = ?", 39)![0]["name"]);
        Assert.False(db.executeUpdate("UPDATE nothing SET a = 1"));
    }

    [Fact]
    public void FirstStartCopiesBothDatabasesAndASecondKeepsThePlayerDatabase()
    {
        var db = folder.Start();
        Assert.Equal(PersistentDesignDb, db.GetSystemDBPath());
        Assert.Equal(File.ReadAllBytes(folder.Options.DesignDbPath), File.ReadAllBytes(PersistentDesignDb));
        Assert.Equal(File.ReadAllBytes(folder.Options.PlayerDbPath), File.ReadAllBytes(PersistentPlayerDb));
        // Above the int range, so the read after the restart also covers a long that went through
        // the file.
        Assert.True(db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = ?", 5000000000L, 39));
        db.Close();
        // Written once the connection is closed; the next start must replace the design copy,
        // while it leaves the player's file, with its gold, in place.
        File.WriteAllText(PersistentDesignDb, "stale copy");

        folder.Restart();
        db = folder.Start();

        Assert.Equal(File.ReadAllBytes(folder.Options.DesignDbPath), File.ReadAllBytes(PersistentDesignDb));
        Assert.Equal(5000000000L, db.execute("SELECT gold FROM player_money")![0]["gold"]);
        // One connection sees the design tables and the attached player tables.
        Assert.Equal(4, db.execute("SELECT * FROM Probe")!.Count);
        Assert.Single(db.execute("SELECT * FROM player.player_money")!);
    }

    // The keys are derived ahead while the boot scene loads; the files may change before the start-up opens them.
    [Theory]
    [InlineData("nothing")]
    [InlineData("the built-in data built again")]
    [InlineData("the save gone")]
    public void KeysDerivedAheadOpenTheDatabasesWhateverChangedSince(string change)
    {
        folder.Start();
        Assert.True(DBManager.Instance.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = ?", 4321, 39));
        folder.Restart();

        DBManager.DeriveKeysAhead();
        if (change == "the built-in data built again") folder.Build();
        if (change == "the save gone")
        {
            File.Delete(PersistentPlayerDb);
            // A copy has to go too: the start would restore the save from it, and no new player
            // with 1000 gold would begin.
            File.Delete(PersistentPlayerDb + DBManager.BackupSuffix);
        }
        var db = folder.Start();

        Assert.Equal(4, db.execute("SELECT * FROM Probe")!.Count);
        Assert.Equal(change == "the save gone" ? 1000 : 4321, Convert.ToInt32(db.execute("SELECT gold FROM player.player_money")![0]["gold"]));
    }

    [Fact]
    public void OffThePhoneTheBuiltInDatabasesAreUsedInPlace()
    {
        folder.Build();
        Device.Platform = RuntimePlatform.LinuxPlayer;

        var db = folder.Start();

        Assert.Equal(folder.Options.DesignDbPath, db.GetSystemDBPath());
        // In place means no copy: the persistent DB folder is not even made.
        Assert.False(Directory.Exists(folder.Persistent + "/DB"));
        Assert.Single(db.execute("SELECT * FROM player")!);
    }

    [Fact]
    public void TheMultipleStageTableIsCreatedOnlyWhenMissing()
    {
        var db = folder.Start();
        // The row marks the existing table: if CreateMultipleStageDB made the table anew, the row
        // would be gone.
        db.executeUpdate("REPLACE INTO player_multiple_stage (stage_level_id, player_id, win, lose, count) VALUES (?,?,?,?,?)", 300001, 39, 0, 0, 1);

        db.CreateMultipleStageDB();

        Assert.Single(db.execute("SELECT * FROM player_multiple_stage")!);
        db.executeUpdate("DROP TABLE player.player_multiple_stage");
        db.CreateMultipleStageDB();
        Assert.Empty(db.execute("SELECT * FROM player_multiple_stage")!);
    }

    [Fact]
    public void AWrongKeyStopsTheStartUpWithAClearError()
    {
        // The files get the other key while the db.key setting stays, so the start fails on the
        // design database, named by its path in the persistent folder.
        BuiltinDataBuilder.Build(folder.Options with { Key = "another key" });

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.Equal("can not open db : " + PersistentDesignDb, error.Message);
        Assert.False(DBManager.Instance.IsOpen);
    }

    [Fact]
    public void AFailedStartIsRecordedInTheErrorLogWithoutTheKey()
    {
        BuiltinDataBuilder.Build(folder.Options with { Key = "another key" });

        Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        var entry = Assert.Single(EngineLog.Entries, e => e.Message.Contains("can not open db"));
        Assert.Equal(LogType.Exception, entry.Type);
        // The stack traces are searched as well as the messages, since either could carry the key.
        Assert.DoesNotContain(Vantor.CommonConstants.PASSWORD, string.Concat(EngineLog.Entries.Select(e => e.Message + e.StackTrace)));
    }

    [Fact]
    public void DestroyingTheRootObjectClosesTheConnection()
    {
        var db = folder.Start();
        Assert.True(db.IsOpen);

        EngineObject.DestroyImmediate(GameRoot.Instance!.SceneObject);

        Assert.False(db.IsOpen);
        // On a closed connection a query answers null, as a failed one does, and does not throw.
        Assert.Null(db.execute("SELECT 1"));
    }

    [Fact]
    public void AMissingBuiltInDatabaseStopsTheStartUp()
    {
        folder.Build();
        File.Delete(folder.Options.PlayerDbPath);

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.Contains("player_lock.db", error.Message);
        Assert.False(DBManager.Instance.IsOpen);
    }

    [Fact]
    public void APlayerDatabaseTheKeyDoesNotOpenStopsTheStartUpNamingTheKeySetting()
    {
        // This start makes the DB folder; its save and any copy are then removed, so the file
        // under the other key has no copy to be healed from.
        folder.Start().Close();
        File.Delete(PersistentPlayerDb);
        File.Delete(PersistentPlayerDb + DBManager.BackupSuffix);
        var other = new Vantor.DBSession();
        Assert.True(other.Open(PersistentPlayerDb, "another key"));
        IntPtr stmt = other.Prepare("CREATE TABLE t (a)");
        // Open alone would leave an empty file; the CREATE TABLE makes SQLite write a first page
        // under the other key.
        other.Step(stmt);
        other.Finalize(stmt);
        other.Close();

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.StartsWith("cannot open the save with this key (setting db.key): " + PersistentPlayerDb, error.Message);
        Assert.False(DBManager.Instance.IsOpen);
    }

    [Fact]
    public void ThePlainVariantUsesThePlainFilesWithoutKey()
    {
        EngineSettings.Set(DBManager.EncryptedSetting, "0");

        var db = folder.Start();

        Assert.Equal(folder.Persistent + "/DB/data.db", db.GetSystemDBPath());
        Assert.True(File.Exists(folder.Persistent + "/DB/player.db"));
        // A plain SQLite file begins with these 16 bytes, zero byte included; in an encrypted one
        // they would not be readable.
        Assert.Equal("SQLite format 3\0", Encoding.ASCII.GetString(File.ReadAllBytes(folder.Persistent + "/DB/data.db").Take(16).ToArray()));
        Assert.Single(db.execute("SELECT * FROM player_money")!);
    }
}
