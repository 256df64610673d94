using System.Collections.Immutable;
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// The player's save: checked before anything writes to it, healed from its last good copy when damaged,
// and copied again after every start that took the player into the game.
public sealed partial class DBManager
{
    /// <summary>Suffix of the last good copy of the save, beside it ("player_lock.db.backup").</summary>
    public const string BackupSuffix = ".backup";

    /// <summary>Suffix of a damaged save set aside, followed by the time ("player_lock.db.damaged-20250102-030405").</summary>
    public const string DamagedSuffix = ".damaged-";

    private const int MinPageSize = 512;

    // The time of the last good copy put in place of a missing save, until the copy passed its check.
    private string? _restoringMissing;

    // Tables that older saves lack and every start creates.
    private static readonly ImmutableArray<string> TablesAddedAtStart = [ "player_paid_order", "player_multiple_stage" ];

    // A copy being written; a run killed during the copy leaves it behind, and the next copy replaces it.
    private const string CopyingSuffix = ".copying";

    // The files SQLite keeps beside a database while it writes; they belong to that database only.
    private static readonly ImmutableArray<string> CompanionSuffixes = [ "-journal", "-wal", "-shm" ];

    private enum SaveCheck
    {
        Good,
        // The first page does not read with this key: another key, or that page is damaged.
        Unreadable,
        Damaged,
    }

    /// <summary>Full path of the last good copy of the player's save.</summary>
    public string BackupPath => _systemPlayerPath + BackupSuffix;

    /// <summary>
    /// Makes the last good copy of the player's save: a real copy through the library's online backup,
    /// written beside and then moved over the previous copy, so a run killed during the copy keeps the
    /// previous one. Only a save that passed the start-up check and can be played (<see cref="PlayableSave"/>)
    /// is copied, and never in the middle of a transaction. Answers whether a copy was made.
    /// </summary>
    public bool BackupPlayer()
    {
        var session = _session;
        if (session == null || !session.IsOpen() || !_playerChecked || !_savePersistent || session.InTransaction()) return false;
        // A copy that no start can play would take the place of one that can.
        if (PlayableFault() is string fault)
        {
            EngineLog.Warning("the save is not copied as the last good one: it cannot be played (" + fault + ")");
            return false;
        }
        string copy = BackupPath;
        string temp = copy + CopyingSuffix;
        try
        {
            DeleteWithCompanions(temp);
            var destination = new DBSession();
            // The copy takes the save's salt and key, so opening and healing from it derive nothing new.
            if (!destination.Open(temp, KeyFor(_systemPlayerPath))) return false;
            int result;
            try
            {
                result = session.BackupTo(destination, "player");
            }
            finally
            {
                destination.Close();
            }
            if (result != SqliteDLL.SQLITE_OK)
            {
                Debug.LogError(string.Format("backup of the player database failed: {0}", result));
                DeleteWithCompanions(temp);
                return false;
            }
            using (var written = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) written.Flush(flushToDisk: true);
            File.Move(temp, copy, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogException(e);
            return false;
        }
    }

    // No save of this encryption mode in the writable folder, but one of the other: the player is there, and the
    // start stops before it writes anything beside that save.
    private void RefuseSaveOfOtherMode()
    {
        string otherName = _encrpted == 1 ? CommonConstants.PLAYER_DB : CommonConstants.PLAYER_DB_LOCK;
        string other = _playerDBDir + otherName;
        if (File.Exists(other))
            Fail(string.Format(
                "the save {0} was written with {1} {2}; run with that setting ({3}={2}), or move the file away to start as a new player",
                other, EncryptedSetting, 1 - _encrpted, EngineSettings.EnvironmentName(EncryptedSetting)));
    }

    // No save in the writable folder yet (nor one of the other encryption mode): a new player gets the built-in
    // one, unless the last good copy shows that there is a player here. A folder an earlier start used
    // (<paramref name="playedHere"/>) lost its save: the new player is named as such.
    private void PrepareMissingSave(string writable, bool playedHere)
    {
        if (File.Exists(BackupPath))
        {
            // A run stopped between setting a damaged save aside and restoring its copy; the copy is told
            // restored only once it passed the check.
            _restoringMissing = CopyTime();
            RestoreCopy();
            return;
        }
        if (playedHere)
            PlayerNotices.Add(string.Format("the save {0} and its last good copy are both missing; a new player starts", _systemPlayerPath));
        if (!CopyFromBuiltin("/DB/" + _playerDBName, writable))
            Fail(string.Format("built-in database file missing: {0}", "/DB/" + _playerDBName));
    }

    // Attaches the save and checks it; a damaged save is healed from its last good copy, and a save that
    // cannot be healed stops the start-up with the file and the ways out.
    private void OpenSave()
    {
        string save = _playerDBDir + _playerDBName;
        if (!File.Exists(save)) Fail("attach playerDB failed");
        SaveCheck check = AttachAndCheck(save);
        string? restoredFrom = _restoringMissing;
        _restoringMissing = null;
        if (restoredFrom != null && check != SaveCheck.Good)
            Fail(string.Format("the save {0} was missing and its last good copy {1} is damaged; move the copy away to start as a new player", save, BackupPath));
        if (check == SaveCheck.Good)
        {
            if (_savePersistent) ReturnToPlayableCopy(save, restoredFrom != null);
            if (restoredFrom != null) PlayerNotices.Add(string.Format("the save {0} was missing; its last good copy from {1} is restored", save, restoredFrom));
            _playerChecked = true;
            if (_savePersistent) NameOtherModeSave();
            return;
        }
        // A plain database under the encrypted save's name is a save of the other mode, not damage: nothing is touched.
        if (check == SaveCheck.Unreadable && _encrpted == 1 && IsPlainDatabase(save))
            Fail(string.Format(
                "the save {0} is a plain database, written with {1} 0; run with that setting ({2}=0), or move the file away to start as a new player",
                save, EncryptedSetting, EngineSettings.EnvironmentName(EncryptedSetting)));

        try
        {
            Heal(save, check);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(string.Format("the save {0} is damaged and could not be healed: {1}", save, e.Message), e);
        }
    }

    private void Heal(string save, SaveCheck check)
    {
        bool copyGood = _savePersistent && CopyIsGood();
        if (!copyGood)
        {
            if (check == SaveCheck.Unreadable && _encrpted == 1)
                Fail(string.Format(
                    "cannot open the save with this key (setting {0}): {1}; run with the key it was written with, or move the file away to start as a new player",
                    CommonConstants.PASSWORD_SETTING, save));
            if (check == SaveCheck.Unreadable)
                Fail(string.Format(
                    "the save {0} is no plain database: it was written with {1} 1 (run with {2}=1), or it is damaged and has no good copy; otherwise move the file away to start as a new player",
                    save, EncryptedSetting, EngineSettings.EnvironmentName(EncryptedSetting)));
            Fail(string.Format(
                "the save {0} is damaged and has no good copy to restore; move the file away to start as a new player, or put a good copy of it in its place",
                save));
        }

        string aside = SetAside(save);
        RestoreCopy();
        if (AttachAndCheck(save) != SaveCheck.Good)
            Fail(string.Format("the save {0} is damaged, and so is its restored copy; the damaged file is kept as {1}", save, aside));
        _playerChecked = true;
        PlayerNotices.Add(string.Format("the save {0} is damaged; it is kept as {1} and its last good copy from {2} is restored",
            save, Path.GetFileName(aside), CopyTime()));
    }

    // The quick check of the library, plus what it cannot see: an empty file is a valid empty database to
    // it, and another database that opens with the key is no save. A database file is a whole number of
    // pages of at least 512 bytes, so a cut file is damaged whatever its first page says.
    private SaveCheck AttachAndCheck(string file)
    {
        long length = new FileInfo(file).Length;
        if (length == 0 || length % MinPageSize != 0) return SaveCheck.Damaged;
        if (!AttachPlayer(file))
            return _session!.ErrorCode() == SqliteDLL.SQLITE_NOTADB ? SaveCheck.Unreadable : SaveCheck.Damaged;
        var result = execute("PRAGMA player.quick_check");
        bool good = result != null && result.Count == 1 && result[0].Values.FirstOrDefault() is "ok" && IsASave();
        if (!good) execute("DETACH player");
        return good ? SaveCheck.Good : SaveCheck.Damaged;
    }

    // A save holds every player table (but those a start adds to older saves) and the local player's one row.
    private bool IsASave()
    {
        var present = execute("SELECT name FROM player.sqlite_master WHERE type='table'");
        if (present == null) return false;
        var names = new System.Collections.Generic.HashSet<string>(present.Select(row => row["name"] as string ?? string.Empty), StringComparer.Ordinal);
        foreach (PlayerTableInfo table in PlayerTableCatalog.Tables)
            if (!names.Contains(table.Name) && TablesAddedAtStart.IndexOf(table.Name) < 0) return false;
        var players = execute("SELECT count(*) AS n, count(CASE WHEN id = ? THEN 1 END) AS own FROM player.\"" + Constant.tbl_player + "\"",
            LocalDataManager.Instance.GetCurLoginedActorId());
        return players != null && players.Count == 1 && RowValue.ToInt(players[0]["n"]) == 1 && RowValue.ToInt(players[0]["own"]) == 1;
    }

    // A plain database file starts with the library's header text; an encrypted one with its salt.
    private static bool IsPlainDatabase(string file)
    {
        byte[] header = System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0");
        var head = new byte[header.Length];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return stream.Read(head, 0, head.Length) == head.Length && head.AsSpan().SequenceEqual(header);
    }

    private bool CopyIsGood()
    {
        string copy = BackupPath;
        if (!File.Exists(copy)) return false;
        if (AttachAndCheck(copy) != SaveCheck.Good) return false;
        execute("DETACH player");
        return true;
    }

    // Puts the last good copy in the save's place: written beside, then moved, so no half save is left.
    private void RestoreCopy()
    {
        string save = _systemPlayerPath;
        string temp = save + ".restoring";
        File.Copy(BackupPath, temp, overwrite: true);
        using (var written = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) written.Flush(flushToDisk: true);
        File.Move(temp, save, overwrite: true);
    }

    // Moves the damaged save, with the journal SQLite kept for it, under a name no earlier file has.
    private static string SetAside(string save)
    {
        string stamp = save + DamagedSuffix + DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(save, aside);
        foreach (string suffix in CompanionSuffixes)
            if (File.Exists(save + suffix)) File.Move(save + suffix, aside + suffix, overwrite: true);
        return aside;
    }

    private static void DeleteWithCompanions(string file)
    {
        if (File.Exists(file)) File.Delete(file);
        foreach (string suffix in CompanionSuffixes)
            if (File.Exists(file + suffix)) File.Delete(file + suffix);
    }

    private string CopyTime() =>
        File.GetLastWriteTime(BackupPath).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    // Both saves lie side by side: this run uses the one of its mode; the other is named so it is not forgotten.
    private void NameOtherModeSave()
    {
        string other = _playerDBDir + (_encrpted == 1 ? CommonConstants.PLAYER_DB : CommonConstants.PLAYER_DB_LOCK);
        if (!File.Exists(other)) return;
        PlayerNotices.Add(string.Format("another save, {0}, written with {1} {2}, lies beside {3}; this run uses {3}",
            other, EncryptedSetting, 1 - _encrpted, _systemPlayerPath));
    }
}
