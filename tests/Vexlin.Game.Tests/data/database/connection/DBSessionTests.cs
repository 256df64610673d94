/*
 * Tests DBSession directly against database files that NewDatabase creates in the test folder. A
 * session takes one statement at a time: Prepare or PrepareWithParam, then Step, then Finalize
 * before the next prepare. Run wraps that cycle for statements without rows, and the tests that
 * read rows go through it by hand.
 */
using System;
using System.IO;
using Vantor;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class DBSessionTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Creating a table matters: SQLite writes nothing to a new file until something is stored, and
    /// an empty file could not tell a wrong key from the right one. The session is closed so that
    /// the test opens the file afresh.
    /// </summary>
    private string NewDatabase(string key)
    {
        string path = Path.Combine(folder.Root, Guid.NewGuid().ToString("N") + ".db");
        var session = new DBSession();
        Assert.True(session.Open(path, key));
        Run(session, "CREATE TABLE t (v)");
        session.Close();
        return path;
    }

    /// <summary>
    /// A statement without rows ends at its first Step, so SQLITE_DONE means it took effect.
    /// Finalize frees the session for the next statement.
    /// </summary>
    private static void Run(DBSession session, string sql, params object?[] values)
    {
        IntPtr stmt = session.PrepareWithParam(sql, values);
        Assert.NotEqual(IntPtr.Zero, stmt);
        Assert.Equal(SqliteDLL.SQLITE_DONE, session.Step(stmt));
        session.Finalize(stmt);
    }

    [Theory]
    [InlineData("right-key", "right-key", true)]
    [InlineData("right-key", "wrong-key", false)]
    [InlineData("right-key", "", false)]
    [InlineData("", "", true)]
    public void OpenSucceedsOnlyWithTheKeyTheFileWasWrittenWith(string written, string given, bool opens)
    {
        string path = NewDatabase(written);
        var session = new DBSession();

        bool opened = session.Open(path, given);
        if (opened && given.Length == 0)
        {
            // Without a key nothing is checked at open; an encrypted file fails at its first statement.
            opened = session.Prepare("SELECT * FROM t") is var stmt && stmt != IntPtr.Zero;
            // Runs even when Prepare failed and answered a zero handle.
            session.Finalize(stmt);
        }

        Assert.Equal(opens, opened);
        // A wrong key closes the session again, whereas an empty key leaves it open even on an
        // encrypted file. So "wrong-key" gives false here, and "" gives true although the file
        // could not be read.
        Assert.Equal(opened || given.Length == 0, session.IsOpen());
        session.Close();
    }

    [Fact]
    public void ASecondOpenOnAnOpenSessionIsRefused()
    {
        string path = NewDatabase("k");
        var session = new DBSession();
        Assert.True(session.Open(path, "k"));

        // The refusal must not disturb the connection already open, which is why IsOpen is still
        // true after it.
        Assert.False(session.Open(path, "k"));
        Assert.True(session.IsOpen());
        session.Close();
        Assert.False(session.IsOpen());
    }

    [Fact]
    public void BindingNullOrAnUnsupportedTypeRaisesAndLeavesNoStatementBehind()
    {
        var session = new DBSession();
        Assert.True(session.Open(NewDatabase("k"), "k"));

        // The null sits in an explicit array because a bare null would be taken for the params
        // array itself instead of for one value.
        var isNull = Assert.Throws<ArgumentException>(() => session.PrepareWithParam("SELECT * FROM t WHERE v = ?", new object?[] { null }));
        var isBool = Assert.Throws<ArgumentException>(() => session.PrepareWithParam("SELECT * FROM t WHERE v = ?", new object?[] { true }));

        Assert.Equal("BindParamObject obj is null", isNull.Message);
        Assert.Equal("BindParamObject does not supper", isBool.Message);
        // The failed statements were finalized: the next one prepares.
        IntPtr next = session.Prepare("SELECT * FROM t");
        Assert.NotEqual(IntPtr.Zero, next);
        session.Finalize(next);
        session.Close();
    }

    [Fact]
    public void AStatementPreparedBeforeTheLastWasFinalizedRaises()
    {
        var session = new DBSession();
        Assert.True(session.Open(NewDatabase("k"), "k"));
        // Left unfinalized on purpose: this open statement is what the next Prepare must trip
        // over.
        IntPtr first = session.Prepare("SELECT v FROM t");

        var error = Assert.Throws<InvalidOperationException>(() => session.Prepare("SELECT v FROM t"));

        Assert.Equal("resultCache no empty, do call Finalize?", error.Message);
        session.Finalize(first);
        session.Close();
    }

    [Fact]
    public void NonAsciiTextIsBoundAsUtf8AndReadBackUnchanged()
    {
        var session = new DBSession();
        Assert.True(session.Open(NewDatabase("k"), "k"));
        Run(session, "INSERT INTO t (v) VALUES (?)", "狙击手 Ünïcødé ✓");
        Run(session, "INSERT INTO t (v) VALUES (?)", "");

        // The text passes through three places that need UTF-8: the bound value, a literal in the
        // SQL and a column name.
        IntPtr stmt = session.PrepareWithParam("SELECT v, 'ß' AS 名前 FROM t WHERE v = ?", new object?[] { "狙击手 Ünïcødé ✓" });
        Assert.Equal(SqliteDLL.SQLITE_ROW, session.Step(stmt));
        Assert.Equal("狙击手 Ünïcødé ✓", session.ColumnObjectWithName(stmt, "v"));
        Assert.Equal("ß", session.ColumnObjectWithName(stmt, "名前"));
        var missing = Assert.Throws<System.Collections.Generic.KeyNotFoundException>(() => session.ColumnObjectWithName(stmt, "w"));
        Assert.Equal("colName=w error", missing.Message);
        session.Finalize(stmt);

        // The empty text is stored as text, not as NULL.
        stmt = session.Prepare("SELECT count(*) FROM t WHERE v = ''");
        // The count is 1 only if the second insert stored ''; a NULL never equals '' in SQL and
        // would give 0.
        session.Step(stmt);
        Assert.Equal(1, session.ColumnObject(stmt, 0));
        session.Finalize(stmt);
        session.Close();
    }
}
