namespace Vexlin.Cli;

/// <summary>What `vexlin play` checks of the data folder it was given before the game writes into it.</summary>
internal static class PlayFolder
{
    /// <summary>
    /// The entries of the folder that are no part of a Vexlin save (at most three named, then how many more), or null
    /// when it holds none or does not exist yet. The run's own log file counts as the run's.
    /// </summary>
    public static string? Strangers(string folder, string? logFile)
    {
        if (!Directory.Exists(folder)) return null;
        string? log = logFile != null ? Path.GetFullPath(logFile) : null;
        List<string> strangers;
        try
        {
            strangers = Directory.EnumerateFileSystemEntries(folder)
                .Where(p => !SaveFolder.IsSaveEntry(Path.GetFileName(p)) && !string.Equals(Path.GetFullPath(p), log, StringComparison.Ordinal))
                .Select(p => Path.GetFileName(p)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is told by the write check of the start-up.
            return null;
        }
        if (strangers.Count == 0) return null;
        return string.Join(", ", strangers.Take(3)) + (strangers.Count > 3 ? $" and {strangers.Count - 3} more" : "");
    }
}
