using System;
using System.Reflection;
using System.Runtime.InteropServices;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The game's binding to the native SQLite library with keyed page encryption. The library is
/// bound under the name <see cref="SQLCIPHERDLL"/>; the resolver below maps that name to the
/// system's SQLCipher build, or to the file named by the setting "sqlite.library".
/// Texts returned by the library are raw pointers: the library owns that memory.
/// </summary>
public static partial class SqliteDLL
{
    public const string SQLCIPHERDLL = "korvel";

    /// <summary>Library loaded for <see cref="SQLCIPHERDLL"/> unless "sqlite.library" names another.</summary>
    public const string DefaultLibrary = "libsqlcipher.so.0";

    public const string LibrarySettingKey = "sqlite.library";

    public const int SQLITE_OK = 0;
    public const int SQLITE_ERROR = 1;
    public const int SQLITE_BUSY = 5;
    public const int SQLITE_LOCKED = 6;
    public const int SQLITE_IOERR = 10;
    public const int SQLITE_CORRUPT = 11;
    public const int SQLITE_FULL = 13;
    public const int SQLITE_NOTADB = 26;
    public const int SQLITE_ROW = 100;
    public const int SQLITE_DONE = 101;

    public const int SQLITE_INTEGER = 1;
    public const int SQLITE_FLOAT = 2;
    public const int SQLITE_TEXT = 3;
    public const int SQLITE_BLOB = 4;
    public const int SQLITE_NULL = 5;

    /// <summary>Copy mode for bound bytes: the library keeps its own copy.</summary>
    public static readonly IntPtr SQLITE_TRANSIENT = new(-1);

    // The resolver belongs to the process: it is set once and no reset takes it back.
    private static readonly Lazy<bool> Resolver = new(() =>
    {
        NativeLibrary.SetDllImportResolver(typeof(SqliteDLL).Assembly, Resolve);
        return true;
    });

    static SqliteDLL() => EnsureResolver();

    /// <summary>Installs the name resolver for this assembly once; safe to call many times.</summary>
    public static void EnsureResolver() => _ = Resolver.Value;

    /// <summary>
    /// The sentence for a library that cannot be used (none found, or one that is no SQLCipher library), naming the
    /// setting; null for a failure of another kind.
    /// </summary>
    public static string? LibraryFailure(Exception e) => e switch
    {
        DllNotFoundException => e.Message,
        EntryPointNotFoundException or BadImageFormatException => string.Format("the library named by the setting {0} ({1}) is no SQLCipher library: {2}",
            LibrarySettingKey, EngineSettings.Get(LibrarySettingKey, DefaultLibrary), e.Message),
        _ => null,
    };

    private static IntPtr Resolve(string libraryName, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (libraryName != SQLCIPHERDLL) return IntPtr.Zero;
        string library = EngineSettings.Get(LibrarySettingKey, DefaultLibrary);
        try
        {
            return NativeLibrary.Load(library, assembly, searchPath);
        }
        catch (DllNotFoundException e)
        {
            throw new DllNotFoundException(
                $"SQLCipher library '{library}' (setting {LibrarySettingKey}) could not be loaded; install libsqlcipher0 or set " +
                $"{LibrarySettingKey} ({EngineSettings.EnvironmentName(LibrarySettingKey)}) to its path.", e);
        }
    }

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_open")]
    public static partial int sqlite3_open(byte[] filename, out IntPtr db);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_close")]
    public static partial int sqlite3_close(IntPtr db);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_key")]
    public static partial int sqlite3_key(IntPtr db, byte[] key, int keyLength);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_prepare_v2")]
    public static partial int sqlite3_prepare_v2(IntPtr db, byte[] sql, int byteCount, out IntPtr stmt, IntPtr tail);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_step")]
    public static partial int sqlite3_step(IntPtr stmt);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_reset")]
    public static partial int sqlite3_reset(IntPtr stmt);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_finalize")]
    public static partial int sqlite3_finalize(IntPtr stmt);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_errmsg")]
    public static partial IntPtr sqlite3_errmsg(IntPtr db);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_errcode")]
    public static partial int sqlite3_errcode(IntPtr db);

    /// <summary>Nonzero while the connection is outside any transaction.</summary>
    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_get_autocommit")]
    public static partial int sqlite3_get_autocommit(IntPtr db);

    /// <summary>Online backup: copies the schema <paramref name="sourceName"/> of one connection into <paramref name="destinationName"/> of another (names zero-terminated UTF-8).</summary>
    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_backup_init")]
    public static partial IntPtr sqlite3_backup_init(IntPtr destination, byte[] destinationName, IntPtr source, byte[] sourceName);

    /// <summary>Copies up to <paramref name="pages"/> pages (all with -1); SQLITE_DONE when the copy is whole.</summary>
    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_backup_step")]
    public static partial int sqlite3_backup_step(IntPtr backup, int pages);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_backup_finish")]
    public static partial int sqlite3_backup_finish(IntPtr backup);

    // The column readers below only read the row the last step made (at most converting a text in memory): they
    // neither block nor call back, so they skip the runtime's transition, which costs more than they do.
    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_count")]
    [SuppressGCTransition]
    public static partial int sqlite3_column_count(IntPtr stmt);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_name")]
    public static partial IntPtr sqlite3_column_name(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_type")]
    [SuppressGCTransition]
    public static partial int sqlite3_column_type(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_int")]
    [SuppressGCTransition]
    public static partial int sqlite3_column_int(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_int64")]
    [SuppressGCTransition]
    public static partial long sqlite3_column_int64(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_double")]
    [SuppressGCTransition]
    public static partial double sqlite3_column_double(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_text")]
    [SuppressGCTransition]
    public static partial IntPtr sqlite3_column_text(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_blob")]
    public static partial IntPtr sqlite3_column_blob(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_column_bytes")]
    [SuppressGCTransition]
    public static partial int sqlite3_column_bytes(IntPtr stmt, int col);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_bind_int")]
    public static partial int sqlite3_bind_int(IntPtr stmt, int idx, int value);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_bind_int64")]
    public static partial int sqlite3_bind_int64(IntPtr stmt, int idx, long value);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_bind_double")]
    public static partial int sqlite3_bind_double(IntPtr stmt, int idx, double value);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_bind_text")]
    public static partial int sqlite3_bind_text(IntPtr stmt, int idx, byte[] value, int byteCount, IntPtr copyMode);

    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_bind_blob")]
    public static partial int sqlite3_bind_blob(IntPtr stmt, int idx, byte[] value, int byteCount, IntPtr copyMode);

    /// <summary>Used by the data build for empty numeric cells; the game's own binds never bind null.</summary>
    [LibraryImport(SQLCIPHERDLL, EntryPoint = "sqlite3_bind_null")]
    public static partial int sqlite3_bind_null(IntPtr stmt, int idx);
}
