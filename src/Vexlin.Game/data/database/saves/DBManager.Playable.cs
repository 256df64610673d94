using System;
using System.Collections.Generic;
using System.IO;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// A save that passes the library's check may still be one no start can play (no weapon to carry, a weapon the
// design data lacks): such a save is never copied as the last good one, and a start on it goes back to that copy,
// or stops when the copy cannot be played either.
public sealed partial class DBManager
{
    /// <summary>Why the attached save cannot be played (see <see cref="PlayableSave"/>), or null when it can.</summary>
    public string? PlayableFault()
    {
        int player = LocalDataManager.Instance.GetCurLoginedActorId();
        var tables = new Dictionary<string, IReadOnlyList<IReadOnlyDictionary<string, object?>>>(StringComparer.Ordinal);
        foreach (string table in PlayableSave.Tables)
        {
            string owner = table == Constant.tbl_player ? "id" : "player_id";
            List<DBRow>? rows = execute("SELECT * FROM player.\"" + table + "\" WHERE \"" + owner + "\" = ?", player);
            if (rows == null) return table + " cannot be read";
            tables[table] = rows;
        }
        try
        {
            return PlayableSave.Fault(table => tables[table], PlayableSave.DesignIds);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return "a value of the save is no number where the game reads one";
        }
    }

    // The attached save passed the check; when it cannot be played and its last good copy can, the copy takes
    // its place and the save is kept beside it. When the copy cannot be played either, no start can play: the
    // start stops with both faults and touches neither file, so the player (or a copy put back by hand) decides.
    private void ReturnToPlayableCopy(string save, bool copyJustRestored)
    {
        string? fault = PlayableFault();
        if (fault == null) return;
        execute("DETACH player");
        // The save was missing and this start put its copy in its place: the copy is what cannot be played.
        if (copyJustRestored)
            Fail(string.Format(
                "the save {0} was missing and its last good copy {1}, put in its place, cannot be played ({2}); put a copy that can be played in the save's place, or move both away to start as a new player",
                save, BackupPath, fault));
        if (!File.Exists(BackupPath))
        {
            // Without a copy there is nothing to go back to; the start goes on with the save as it is.
            if (AttachAndCheck(save) != SaveCheck.Good) Fail(string.Format("the save {0} could not be attached again", save));
            EngineLog.Warning(string.Format("the save {0} cannot be played ({1}), and it has no last good copy", save, fault));
            return;
        }
        if (CopyPlayableFault() is string copyFault)
            Fail(string.Format(
                "the save {0} cannot be played ({1}), and neither can its last good copy {2} ({3}); both are kept as they are: put a copy that can be played in the save's place, or move both away to start as a new player",
                save, fault, BackupPath, copyFault));
        string aside = save;
        try
        {
            aside = SetAside(save);
            RestoreCopy();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(string.Format("the save {0} cannot be played and its last good copy could not be restored: {1}", save, e.Message), e);
        }
        if (AttachAndCheck(save) != SaveCheck.Good)
            Fail(string.Format("the save {0} cannot be played, and its restored copy is damaged; the save is kept as {1}", save, aside));
        PlayerNotices.Add(string.Format("the save {0} cannot be played ({1}); it is kept as {2} and its last good copy from {3} is restored",
            save, fault, Path.GetFileName(aside), CopyTime()));
    }

    // Why the last good copy cannot be played, or null when it passes the check and can be played.
    private string? CopyPlayableFault()
    {
        if (AttachAndCheck(BackupPath) != SaveCheck.Good) return "it is damaged";
        string? fault = PlayableFault();
        execute("DETACH player");
        return fault;
    }
}
