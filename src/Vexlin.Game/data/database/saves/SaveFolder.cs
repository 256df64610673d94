using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's persistent data folder as a whole: whether it can be written, which of its entries belong to
/// a Vexlin save, and the reset that puts an old save aside instead of deleting it.
/// </summary>
public static class SaveFolder
{
    /// <summary>The settings file; it is no part of the save and stays in place on a reset.</summary>
    public const string SettingsFile = "settings.json";

    // The entries the game itself writes into the folder: the databases and their copies, the preference
    // stores (with their temporary and set-aside files), downloaded texts, pictures and packs.
    private static readonly ImmutableArray<string> SaveFolders = [ "DB", "lang", "Res", "Vexlin", CommonConstants.GAME_NAME ];
    private static readonly ImmutableArray<string> SaveFiles = [ Preferences.FileName, CredentialStore.FileName ];

    /// <summary>
    /// Creates the folder when it is missing and makes sure a file can be written in it, and that the preference
    /// stores are files; a folder that cannot be written, or a store that is a folder, stops the start-up with
    /// one line that names it.
    /// </summary>
    public static void CheckWritable(string folder)
    {
        string full = Path.GetFullPath(folder);
        string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(full);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartUpException(
                $"the data folder {full} cannot be written ({Reason(e)}); make it writable, or choose another data folder (--data-dir or the setting {Device.PersistentDirKey})", e);
        }
        foreach (string file in SaveFiles.Append(SettingsFile))
        {
            string path = Path.Combine(full, file);
            if (Directory.Exists(path))
                throw new StartUpException($"{path} is a folder, not a file; move it away so that the game can keep its {Path.GetFileNameWithoutExtension(file)} there");
        }
    }

    /// <summary>
    /// True when the entry (a file or folder name directly in the data folder) is one the game writes there.
    /// </summary>
    public static bool IsSaveEntry(string name)
    {
        if (name == SettingsFile || SaveFolders.Contains(name, StringComparer.Ordinal) || SaveFiles.Contains(name, StringComparer.Ordinal)) return true;
        foreach (string file in SaveFiles.Append(SettingsFile))
        {
            // Set-aside damaged copies, last good copies, and temporary files of an interrupted write.
            if (name.StartsWith(file + ".damaged-", StringComparison.Ordinal) || name == file + DBManager.BackupSuffix) return true;
            if (name.StartsWith("." + file + ".", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal)) return true;
        }
        return name.StartsWith(".write-check-", StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts the folder afresh without deleting anything: every entry of the old save moves into a new folder
    /// beside it named after the folder and <paramref name="now"/> ("play-old-20250102-030405"), whose path is
    /// answered; settings.json stays. Answers null when there was no save to keep. A folder that holds anything
    /// that is not a Vexlin save is refused whole (nothing moves): it is likely not the data folder meant.
    /// </summary>
    public static string? Reset(string folder, DateTime now)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (File.Exists(full))
            throw new StartUpException($"reset: {full} is a file, not a data folder; nothing was moved");
        if (!Directory.Exists(full)) return null;

        List<string> entries;
        try
        {
            entries = Directory.EnumerateFileSystemEntries(full).Select(p => Path.GetFileName(p)).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartUpException($"reset: cannot read the data folder {full} ({Reason(e)}); nothing was moved", e);
        }
        var strangers = entries.Where(n => !IsSaveEntry(n)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        if (strangers.Count > 0)
        {
            string named = string.Join(", ", strangers.Take(3)) + (strangers.Count > 3 ? $" and {strangers.Count - 3} more" : string.Empty);
            throw new StartUpException(
                $"reset: {full} holds files that are not a Vexlin save ({named}); nothing was moved. Give --data-dir a folder of its own");
        }
        var save = entries.Where(n => n != SettingsFile).OrderBy(n => n, StringComparer.Ordinal).ToList();
        if (save.Count == 0) return null;

        string kept = UniqueBeside(full, now);
        try
        {
            Directory.CreateDirectory(kept);
            foreach (string name in save)
            {
                string from = Path.Combine(full, name);
                string to = Path.Combine(kept, name);
                if (Directory.Exists(from)) Directory.Move(from, to);
                else File.Move(from, to);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartUpException($"reset: could not move the old save into {kept} ({Reason(e)}); what was moved is there, the rest is still in {full}", e);
        }
        return kept;
    }

    private static string UniqueBeside(string folder, DateTime now)
    {
        string parent = Path.GetDirectoryName(folder) ?? folder;
        string stem = Path.GetFileName(folder) + "-old-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(parent, stem);
        for (int n = 2; Directory.Exists(candidate) || File.Exists(candidate); n++)
            candidate = Path.Combine(parent, stem + "-" + n.ToString(CultureInfo.InvariantCulture));
        return candidate;
    }

    // The library's messages repeat the path; the kind of failure is what the player needs beside it.
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "a folder on the way is missing",
        _ => e.Message,
    };
}
