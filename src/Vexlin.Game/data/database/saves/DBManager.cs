using System;
using System.Globalization;
using System.IO;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Owns the one database connection: picks and copies the database files, opens the design
/// database with the key and attaches the player database as "player", and runs every statement
/// of the game (<see cref="execute"/>, <see cref="executeUpdate"/>).
/// </summary>
public sealed partial class DBManager : Singleton<DBManager>
{
    /// <summary>Setting of the encryption switch: "1" (default) encrypted files with the key, "0" plain files.</summary>
    public const string EncryptedSetting = "db.encrypted";

    private DBSession? _session;
    private string _dataDBName = string.Empty;
    private string _systemDBPath = string.Empty;
    private string _systemPlayerPath = string.Empty;
    private string _playerDBDir = string.Empty;
    private string _playerDBName = string.Empty;
    private string _rootPath = string.Empty;
    private int _encrpted = EncryptedSwitch();
    private string _password = string.Empty;

    // The save lives in the writable folder (phones), where it is checked, healed and copied.
    private bool _savePersistent;

    // The attached save passed its check in this run; only such a save is copied as the last good one.
    private bool _playerChecked;

    public DBManager()
    {
        // Tests drop the managers between runs; the connection must not outlive its manager.
        EngineStatics.Register(nameof(DBManager), Close);
    }

    /// <summary>1 when the databases are encrypted (the default), 0 for the plain files.</summary>
    public static int EncryptedSwitch() =>
        EngineSettings.Get(EncryptedSetting, "1").Trim() == "0" ? 0 : 1;

    /// <summary>
    /// Start-up step: copies the databases into the writable "DB" folder on phones, opens the design
    /// database and attaches the player's save and checks it before anything writes to it (a damaged
    /// one is set aside and its last good copy restored); the start-up copies it once the player is in the
    /// game (<see cref="BackupPlayer"/>). A database that
    /// cannot be found, opened or healed stops the start-up: the error is logged and raised.
    /// </summary>
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.onDestroy += Close;
        _session?.Close();
        _session = new DBSession();
        _playerChecked = false;
        Debug.Log("*-> DBManager->Init");

        _rootPath = CommonConstants.isHotUpdata ? Util.DataPath : Device.StreamingAssetsPath;
        _dataDBName = _encrpted == 1 ? CommonConstants.SINGLE_DATA_DB_LOCK : CommonConstants.SINGLE_DATA_DB;
        _playerDBName = CommonConstants.PLAYER_DB;
        _password = string.Empty;
        if (_encrpted == 1)
        {
            _playerDBName = CommonConstants.PLAYER_DB_LOCK;
            _password = CommonConstants.PASSWORD;
        }

        _systemDBPath = _rootPath + _dataDBName;
        _systemPlayerPath = _rootPath + "/DB/" + _playerDBName;
        _playerDBDir = _rootPath + "/DB/";
        _savePersistent = false;

        if (Device.IsMobilePlatform)
        {
            string writable = CommonConstants.isHotUpdata ? _rootPath : Device.PersistentDataPath;
            CheckWritable(writable);
            _systemDBPath = writable + _dataDBName;
            _playerDBDir = writable + "/DB/";
            _systemPlayerPath = writable + "/DB/" + _playerDBName;
            _savePersistent = true;
            try
            {
                FileUtil.CreateDir(writable + "/DB");
                // Every start copies the design database here: one already in place shows an earlier start.
                bool playedHere = File.Exists(_systemDBPath);
                bool saveMissing = !FileUtil.IsExist(_systemPlayerPath);
                if (saveMissing) RefuseSaveOfOtherMode();
                // The design database always matches the installed game; the player's save survives updates.
                if (!CopyFromBuiltin(_dataDBName, writable)) Fail(string.Format("built-in database file missing: {0}", _dataDBName));
                if (saveMissing) PrepareMissingSave(writable, playedHere);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(string.Format("cannot write the databases into {0}: {1}", writable + "/DB", e.Message), e);
            }
        }

        StartSaveKey(_playerDBDir + _playerDBName);
        try
        {
            Open();
        }
        catch (Exception e) when (SqliteDLL.LibraryFailure(e) is string failure)
        {
            // Without its library no database opens: the start stops at once and names the setting.
            Fail(failure, e);
        }
        CreatePaidOrderTable();

        foreach (string path in new[] { _systemDBPath, _systemPlayerPath })
        {
            bool exists = FileUtil.IsExist(path);
            Debug.Log(path + (exists ? "*-> DOES exist!" : "*-> DOES NOT exist!"));
            Debug.Log(string.Format(exists ? "{0} DOES exist!" : "{0} DOES NOT exist!", path));
        }

        // The save passed its checks, so the start goes on: the preferences held since the start-up began are written.
        Preferences.Release();
        step.SetComplete();
        return step;
    }

    private void CheckWritable(string folder)
    {
        try
        {
            SaveFolder.CheckWritable(folder);
        }
        catch (StartUpException e)
        {
            Close();
            Debug.LogException(e);
            throw new DBStartException(e.Message, e);
        }
    }

    private void Open()
    {
        Debug.Log("DBManager Open");
        var session = _session!;
        // sqlite would create an empty file in place of a missing one; the game needs the real ones.
        if (!File.Exists(_systemDBPath)) Fail(string.Format("can not open db : {0}", _systemDBPath));
        // The key derived ahead opens it at once; a library that takes no raw key of that form gets the passphrase.
        string? designKey = DesignKeyAhead();
        if (!(designKey != null && session.Open(_systemDBPath, designKey))
            && !session.Open(_systemDBPath, _password) && !session.Open(_systemDBPath, _password))
            Fail(string.Format("can not open db : {0}", _systemDBPath));
        StartUpTimes.Mark("design database open");

        ChooseKeyForm();
        OpenSave();
        StartUpTimes.Mark("save attached and checked");
        ForgetKeysAhead();
    }

    // Attaches the player database as "player". Path and key are bound, never spliced into the
    // text, and the statement is not logged.
    private bool AttachPlayer() => AttachPlayer(_playerDBDir + _playerDBName);

    private bool AttachPlayer(string playerFile)
    {
        Debug.Log("DBManager Attach " + _encrpted.ToString(CultureInfo.InvariantCulture));
        // Attaching a missing file would create an empty player database.
        if (!File.Exists(playerFile)) return false;
        if (_encrpted != 1) return execute("ATTACH ? AS player", playerFile) != null;
        string key = KeyFor(playerFile);
        if (execute("ATTACH ? AS player KEY ?", playerFile, key) != null) return true;
        if (ReferenceEquals(key, _password) || _session!.ErrorCode() != SqliteDLL.SQLITE_NOTADB) return false;
        // The raw key was refused: only the passphrase can tell another key from a library that derives otherwise.
        if (execute("ATTACH ? AS player KEY ?", playerFile, _password) == null) return false;
        _rawKeys = false;
        ForgetRawKey();
        return true;
    }

    /// <summary>
    /// Puts the shipped player database in place of the player's copy (the developer reset). The
    /// copy is detached while its file is replaced, so the open connection never reads a file
    /// that changes under it. Phones only: elsewhere the built-in file is used in place.
    /// </summary>
    internal bool ReplacePlayerDatabase()
    {
        if (!Device.IsMobilePlatform) return false;
        bool attached = IsOpen && execute("DETACH player") != null;
        string writable = CommonConstants.isHotUpdata ? Util.DataPath : Device.PersistentDataPath;
        string name = _playerDBName.Length > 0 ? _playerDBName : (EncryptedSwitch() == 1 ? CommonConstants.PLAYER_DB_LOCK : CommonConstants.PLAYER_DB);
        bool copied = CopyFromBuiltin("/DB/" + name, writable);
        if (attached && !AttachPlayer())
        {
            Debug.LogException(new DBStartException("attach playerDB failed"));
            return false;
        }
        return copied;
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string message, Exception? inner = null)
    {
        Close();
        var error = inner == null ? new DBStartException(message) : new DBStartException(message, inner);
        Debug.LogException(error);
        throw error;
    }

    /// <summary>Closes the connection (the root object's close-down, and between tests).</summary>
    public void Close()
    {
        _playerChecked = false;
        ForgetRawKey();
        ForgetPendingKey();
        ForgetKeysAhead();
        EndReuse();
        _session?.Close();
        _session = null;
    }

    /// <summary>True while the databases are open.</summary>
    public bool IsOpen => _session != null && _session.IsOpen();

    public string GetSystemDBPath() => _systemDBPath;

    // The open connection, for measurements that compare the layer with raw statements on it.
    internal DBSession? Session => _session;

    /// <summary>
    /// Copies a file of the built-in data folder (path relative to it, starting with "/") to the same
    /// place under <paramref name="destinationRoot"/>. The copy is written beside and then moved into
    /// place, so that an interrupted copy never leaves a half player database behind. A file there that
    /// already holds the same bytes is left as it is, times included.
    /// </summary>
    internal static bool CopyFromBuiltin(string relativePath, string destinationRoot)
    {
        byte[]? bytes = FileUtil.ReadFile(Device.StreamingAssetsPath + relativePath);
        if (bytes == null) return false;
        string destination = destinationRoot + relativePath;
        if (HoldsSameBytes(destination, bytes)) return true;
        string? folder = Path.GetDirectoryName(destination);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string partial = destination + ".copying";
        FileUtil.WriteFile(partial, bytes);
        File.Move(partial, destination, overwrite: true);
        return true;
    }

    // A file that cannot be read is no copy to keep: the copy then replaces it, or tells why it cannot.
    private static bool HoldsSameBytes(string file, byte[] bytes)
    {
        try
        {
            return File.Exists(file) && new FileInfo(file).Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
