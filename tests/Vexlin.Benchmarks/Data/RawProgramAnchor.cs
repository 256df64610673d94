using System.Runtime.InteropServices;
using Vantor;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// The plain C reader of the raw anchor (its shared library, libraw.so, built from raw.c as that anchor's README
/// says), called in this process on the files the game has open: it opens its own connection with the same key and
/// reads every design table into typed arrays, copying each text as it comes. The library's first open inherits the
/// key-derivation rounds the game set for the process, so it reads the same files the game reads.
/// </summary>
public sealed unsafe class RawProgramAnchor : IDisposable
{
    private readonly IntPtr _library;
    private readonly IntPtr _db;
    private readonly delegate* unmanaged<IntPtr, IntPtr> _cache;
    private readonly delegate* unmanaged<IntPtr, void> _free;
    private readonly delegate* unmanaged<IntPtr, void> _close;

    private RawProgramAnchor(string libraryPath, string design, string player, string key)
    {
        _library = NativeLibrary.Load(libraryPath);
        var open = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr>)NativeLibrary.GetExport(_library, "raw_open");
        _cache = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(_library, "raw_cache");
        _free = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(_library, "raw_cache_free");
        _close = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(_library, "raw_close");
        var tables = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_library, "raw_cache_tables");
        var rows = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_library, "raw_cache_rows");
        IntPtr d = Marshal.StringToCoTaskMemUTF8(design), p = Marshal.StringToCoTaskMemUTF8(player), k = Marshal.StringToCoTaskMemUTF8(key);
        try
        {
            _db = open(d, p, k);
        }
        finally
        {
            Marshal.FreeCoTaskMem(d);
            Marshal.FreeCoTaskMem(p);
            Marshal.FreeCoTaskMem(k);
        }
        if (_db == IntPtr.Zero) throw new InvalidOperationException($"the raw reader could not open {design} with the game's key");
        IntPtr first = _cache(_db);
        Tables = tables(first);
        Rows = rows(first);
        _free(first);
    }

    public int Tables { get; }

    public int Rows { get; }

    /// <summary>The anchor of the library at <paramref name="libraryPath"/> on the world's open design database and save.</summary>
    internal static RawProgramAnchor On(BattleTestWorld world, string libraryPath)
    {
        var files = world.Db.execute("PRAGMA database_list")!;
        string File(string schema) => (string)files.First(row => (string)row["name"]! == schema)["file"]!;
        return new RawProgramAnchor(libraryPath, File("main"), File("player"), CommonConstants.PASSWORD);
    }

    /// <summary>Reads every design table; the arrays are freed by <see cref="Free"/>, outside the timing.</summary>
    public IntPtr Cache() => _cache(_db);

    public void Free(IntPtr cache) => _free(cache);

    public void Dispose()
    {
        if (_db != IntPtr.Zero) _close(_db);
        NativeLibrary.Free(_library);
    }
}
