using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Globalization;
using System.Text;
using Vexlin;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// One SQLite connection: open with key, prepare with bound parameters, step, read columns,
/// finalize, close. Statements are used one at a time; the column map of the statement being read
/// must be emptied (Finalize) before the next one is prepared.
/// </summary>
public sealed class DBSession
{
    /// <summary>
    /// Setting: the key derivation rounds of every encrypted database this process creates or opens (default: the
    /// library's own). The tests lower it, as deriving the key takes a good part of a second at the default; a file
    /// made with one count opens only with the same count.
    /// </summary>
    public const string KdfIterSetting = "db.kdf.iter";

    private IntPtr _connection;
    private readonly Dictionary<string, int> _resultCache = new(StringComparer.Ordinal);

    // Column names of the statement being read, in column order; read once per statement so that
    // reading many rows does not marshal the same names again and again.
    private string[] _columnNames = Array.Empty<string>();

    // The library binds a null pointer as NULL: empty texts and blobs get a real (unused) buffer.
    private static readonly byte[] EmptyBuffer = new byte[1];

    // The UTF-8 form of the text being bound by BindParamText.
    private byte[] _textBuffer = new byte[256];

    public bool Open(string dbPath, string pwd)
    {
        if (IsOpen())
        {
            Debug.LogError(string.Format("There is already an open connection {0}", dbPath));
            return false;
        }

        int result = SqliteDLL.sqlite3_open(ToUtf8Z(dbPath), out IntPtr connection);
        Debug.Log(string.Format("DBSession Open result:{0}", result));
        if (result != SqliteDLL.SQLITE_OK)
        {
            // A failed open may still hand back a handle that carries the error; close it.
            if (connection != IntPtr.Zero) SqliteDLL.sqlite3_close(connection);
            Debug.LogError(string.Format("Could not open database file: {0}", dbPath));
            return false;
        }
        _connection = connection;
        if (string.IsNullOrEmpty(pwd)) return true;

        if (KdfIterations() is int rounds && !Run("PRAGMA cipher_default_kdf_iter = " + rounds.ToString(CultureInfo.InvariantCulture)))
        {
            Close();
            return false;
        }
        byte[] key = ToUtf8(pwd);
        int checkPwd = SqliteDLL.sqlite3_key(_connection, key, key.Length);
        Array.Clear(key);
        Debug.Log(string.Format("DBSession Open checkPwd:{0}", checkPwd));
        // The key function accepts any key; a wrong one only shows when the first page is read.
        // Read it now so that a wrong key fails here and not in the first game query.
        if (checkPwd != SqliteDLL.SQLITE_OK || !CanReadSchema())
        {
            Debug.LogError("Bad password for database file");
            Close();
            return false;
        }
        return true;
    }

    /// <summary>The rounds the <see cref="KdfIterSetting"/> setting asks for, or null for the library's own.</summary>
    public static int? KdfIterations() =>
        int.TryParse(EngineSettings.TryGet(KdfIterSetting), NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds > 0 ? rounds : null;

    // Runs one statement that answers no rows (or one), true when it ran.
    private bool Run(string text)
    {
        byte[] sql = ToUtf8(text);
        if (SqliteDLL.sqlite3_prepare_v2(_connection, sql, sql.Length, out IntPtr stmt, IntPtr.Zero) != SqliteDLL.SQLITE_OK)
        {
            if (stmt != IntPtr.Zero) SqliteDLL.sqlite3_finalize(stmt);
            return false;
        }
        int step = SqliteDLL.sqlite3_step(stmt);
        SqliteDLL.sqlite3_finalize(stmt);
        return step is SqliteDLL.SQLITE_DONE or SqliteDLL.SQLITE_ROW;
    }

    private bool CanReadSchema()
    {
        byte[] sql = ToUtf8("SELECT count(*) FROM sqlite_master");
        if (SqliteDLL.sqlite3_prepare_v2(_connection, sql, sql.Length, out IntPtr stmt, IntPtr.Zero) != SqliteDLL.SQLITE_OK)
        {
            if (stmt != IntPtr.Zero) SqliteDLL.sqlite3_finalize(stmt);
            return false;
        }
        int step = SqliteDLL.sqlite3_step(stmt);
        SqliteDLL.sqlite3_finalize(stmt);
        return step == SqliteDLL.SQLITE_ROW;
    }

    public bool IsOpen() => _connection != IntPtr.Zero;

    public void Close()
    {
        if (!IsOpen()) return;
        SqliteDLL.sqlite3_close(_connection);
        _connection = IntPtr.Zero;
        _resultCache.Clear();
        _columnNames = Array.Empty<string>();
    }

    public string Errmsg()
    {
        if (!IsOpen()) return "DB not open";
        return Marshal.PtrToStringUTF8(SqliteDLL.sqlite3_errmsg(_connection)) ?? string.Empty;
    }

    /// <summary>The library's result code of the last failed call on this connection (SQLITE_OK when none or not open).</summary>
    public int ErrorCode() => IsOpen() ? SqliteDLL.sqlite3_errcode(_connection) : SqliteDLL.SQLITE_OK;

    /// <summary>True while a transaction is open on this connection.</summary>
    public bool InTransaction() => IsOpen() && SqliteDLL.sqlite3_get_autocommit(_connection) == 0;

    /// <summary>
    /// Copies the schema <paramref name="sourceSchema"/> of this connection whole into the main schema of
    /// <paramref name="destination"/> through the library's online backup; answers the library's result
    /// (SQLITE_OK when the copy is complete).
    /// </summary>
    public int BackupTo(DBSession destination, string sourceSchema)
    {
        if (!IsOpen() || !destination.IsOpen()) return SqliteDLL.SQLITE_ERROR;
        IntPtr backup = SqliteDLL.sqlite3_backup_init(destination._connection, ToUtf8Z("main"), _connection, ToUtf8Z(sourceSchema));
        if (backup == IntPtr.Zero) return destination.ErrorCode();
        int step = SqliteDLL.sqlite3_backup_step(backup, -1);
        int finish = SqliteDLL.sqlite3_backup_finish(backup);
        return step == SqliteDLL.SQLITE_DONE ? finish : step;
    }

    public IntPtr Prepare(string sql)
    {
        if (!IsOpen())
        {
            Debug.LogError("DB not open");
            return IntPtr.Zero;
        }

        byte[] text = ToUtf8(sql);
        int result = SqliteDLL.sqlite3_prepare_v2(_connection, text, text.Length, out IntPtr stmt, IntPtr.Zero);
        if (result != SqliteDLL.SQLITE_OK || stmt == IntPtr.Zero)
        {
            if (stmt != IntPtr.Zero) SqliteDLL.sqlite3_finalize(stmt);
            // An empty statement text prepares to no statement without an error code.
            Debug.LogError(result != SqliteDLL.SQLITE_OK ? Errmsg() : "empty statement");
            return IntPtr.Zero;
        }

        if (_resultCache.Count != 0)
        {
            SqliteDLL.sqlite3_finalize(stmt);
            throw new InvalidOperationException("resultCache no empty, do call Finalize?");
        }

        int count = SqliteDLL.sqlite3_column_count(stmt);
        var names = count == 0 ? Array.Empty<string>() : new string[count];
        for (int i = 0; i < count; i++)
        {
            string name = ColumnName(stmt, i);
            names[i] = name;
            _resultCache[name] = i;
        }
        _columnNames = names;
        return stmt;
    }

    public IntPtr PrepareWithParam(string sql, object?[]? param)
    {
        IntPtr stmt = Prepare(sql);
        if (stmt == IntPtr.Zero || param == null) return stmt;

        for (int i = 0; i < param.Length; i++)
        {
            bool bound;
            try
            {
                bound = BindParamObject(stmt, i + 1, param[i]);
            }
            catch
            {
                // A value the layer cannot bind is a caller's mistake: raise it, but never leave
                // the statement (and its column map) behind.
                Finalize(stmt);
                throw;
            }
            if (!bound)
            {
                Debug.LogError(string.Format("PrepareWithParam bindParam error {0}", sql));
                Finalize(stmt);
                return IntPtr.Zero;
            }
        }
        return stmt;
    }

    public bool BindParamObject(IntPtr stmHandle, int idx, object? obj)
    {
        switch (obj)
        {
            case null:
                throw new ArgumentException("BindParamObject obj is null");
            case int i:
                return BindParamInt(stmHandle, idx, i);
            case long l:
                return BindParamLong(stmHandle, idx, l);
            case float f:
                return BindParamDouble(stmHandle, idx, f);
            case double d:
                return BindParamDouble(stmHandle, idx, d);
            case string s:
                byte[] bytes = ToUtf8(s);
                return BindParamString(stmHandle, idx, bytes, bytes.Length);
            default:
                throw new ArgumentException("BindParamObject does not supper");
        }
    }

    public bool BindParamInt(IntPtr stmHandle, int idx, int value) =>
        SqliteDLL.sqlite3_bind_int(stmHandle, idx, value) == SqliteDLL.SQLITE_OK;

    public bool BindParamLong(IntPtr stmHandle, int idx, long value) =>
        SqliteDLL.sqlite3_bind_int64(stmHandle, idx, value) == SqliteDLL.SQLITE_OK;

    public bool BindParamDouble(IntPtr stmHandle, int idx, double value) =>
        SqliteDLL.sqlite3_bind_double(stmHandle, idx, value) == SqliteDLL.SQLITE_OK;

    public bool BindParamString(IntPtr stmHandle, int idx, byte[] value, int valueLen) =>
        SqliteDLL.sqlite3_bind_text(stmHandle, idx, valueLen == 0 ? EmptyBuffer : value, valueLen,
            SqliteDLL.SQLITE_TRANSIENT) == SqliteDLL.SQLITE_OK;

    /// <summary>Binds a text through one buffer of the session (the library copies it): no array per value.</summary>
    public bool BindParamText(IntPtr stmHandle, int idx, ReadOnlySpan<char> text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_textBuffer.Length < most) _textBuffer = new byte[Math.Max(most, _textBuffer.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _textBuffer);
        return BindParamString(stmHandle, idx, _textBuffer, length);
    }

    public bool BindParamBytes(IntPtr stmHandle, int idx, byte[] value, int valueLen) =>
        SqliteDLL.sqlite3_bind_blob(stmHandle, idx, valueLen == 0 ? EmptyBuffer : value, valueLen,
            SqliteDLL.SQLITE_TRANSIENT) == SqliteDLL.SQLITE_OK;

    /// <summary>Binds NULL; only the data build uses it (for empty numeric cells).</summary>
    public bool BindParamNull(IntPtr stmHandle, int idx) =>
        SqliteDLL.sqlite3_bind_null(stmHandle, idx) == SqliteDLL.SQLITE_OK;

    public int Step(IntPtr stmHandle) => SqliteDLL.sqlite3_step(stmHandle);

    /// <summary>Rewinds a statement so that it can be bound and stepped again (the data build reuses its inserts).</summary>
    public int Reset(IntPtr stmHandle) => SqliteDLL.sqlite3_reset(stmHandle);

    public int ColumnCount(IntPtr stmHandle) => SqliteDLL.sqlite3_column_count(stmHandle);

    public string ColumnName(IntPtr stmHandle, int col) =>
        Marshal.PtrToStringUTF8(SqliteDLL.sqlite3_column_name(stmHandle, col)) ?? string.Empty;

    /// <summary>The result column names of the statement prepared last, in column order.</summary>
    internal string[] ResultColumnNames => _columnNames;

    public int ColumnType(IntPtr stmHandle, int col) => SqliteDLL.sqlite3_column_type(stmHandle, col);

    public int ColumnInt(IntPtr stmHandle, int col) => SqliteDLL.sqlite3_column_int(stmHandle, col);

    public long ColumnInt64(IntPtr stmHandle, int col) => SqliteDLL.sqlite3_column_int64(stmHandle, col);

    public double ColumnDouble(IntPtr stmHandle, int col) => SqliteDLL.sqlite3_column_double(stmHandle, col);

    public IntPtr ColumnText(IntPtr stmHandle, int col) => SqliteDLL.sqlite3_column_text(stmHandle, col);

    /// <summary>The bytes of the column's value in the form last read (text after <see cref="ColumnText"/>).</summary>
    public int ColumnByteCount(IntPtr stmHandle, int col) => SqliteDLL.sqlite3_column_bytes(stmHandle, col);

    public unsafe string ColumnString(IntPtr stmHandle, int col)
    {
        IntPtr text = SqliteDLL.sqlite3_column_text(stmHandle, col);
        if (text == IntPtr.Zero) return string.Empty;
        int length = SqliteDLL.sqlite3_column_bytes(stmHandle, col);
        return Encoding.UTF8.GetString((byte*)text, length);
    }

    public byte[] ColumnBytes(IntPtr stmHandle, int col)
    {
        IntPtr blob = SqliteDLL.sqlite3_column_blob(stmHandle, col);
        int length = SqliteDLL.sqlite3_column_bytes(stmHandle, col);
        var bytes = new byte[length];
        if (blob != IntPtr.Zero && length > 0) Marshal.Copy(blob, bytes, 0, length);
        return bytes;
    }

    /// <summary>
    /// The value of a column by its storage class in this row: integers that fit 32 bits as int,
    /// larger ones as long, floats as double, text as string, NULL as null. BLOBs are not used by
    /// the game and raise.
    /// </summary>
    public object? ColumnObject(IntPtr stmHandle, int col)
    {
        int type = ColumnType(stmHandle, col);
        switch (type)
        {
            case SqliteDLL.SQLITE_INTEGER:
                long value = ColumnInt64(stmHandle, col);
                return value is >= int.MinValue and <= int.MaxValue ? BoxedInt.Box((int)value) : value;
            case SqliteDLL.SQLITE_FLOAT:
                return ColumnDouble(stmHandle, col);
            case SqliteDLL.SQLITE_TEXT:
                return ColumnString(stmHandle, col);
            case SqliteDLL.SQLITE_NULL:
                return null;
            default:
                throw new NotSupportedException(string.Format("does not supper {0}", type));
        }
    }

    public object? ColumnObjectWithName(IntPtr stmHandle, string colName)
    {
        if (!_resultCache.TryGetValue(colName, out int col))
            throw new KeyNotFoundException(string.Format("colName={0} error", colName));
        return ColumnObject(stmHandle, col);
    }

    public void Finalize(IntPtr stmHandle)
    {
        if (stmHandle != IntPtr.Zero && SqliteDLL.sqlite3_finalize(stmHandle) != SqliteDLL.SQLITE_OK)
            Debug.LogError("Could not finalize SQL statement");
        _resultCache.Clear();
        _columnNames = Array.Empty<string>();
    }

    public byte[] ToUtf8(string sText) => Encoding.UTF8.GetBytes(sText);

    // File names go to the library as zero-terminated UTF-8.
    private static byte[] ToUtf8Z(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }
}
