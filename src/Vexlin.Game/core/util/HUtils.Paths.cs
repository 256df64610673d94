using System;
using System.IO;

namespace Vexlin;

public static partial class HUtils
{
    /// <summary>
    /// The full path of <paramref name="relativePath"/> inside the download folder, or null when it is empty, rooted,
    /// names "." or ".." (or an empty part), or would leave the folder, also through a link inside it: lists from
    /// outside never reach other files.
    /// </summary>
    public static string? ResolveInDataPath(string? relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath)) return null;
        string rel = relativePath.Trim();
        if (rel.Contains('\0') || rel.Contains(':') || rel.Contains('\\') || rel.StartsWith('/') || Path.IsPathRooted(rel)) return null;
        foreach (string part in rel.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return null;
        string full = DataPath + rel;
        return StaysInDataPath(full) ? full : null;
    }

    /// <summary>
    /// True when <paramref name="path"/> lies inside the download folder once every link on the way is followed, so a
    /// write to it stays inside. Checked again just before a download writes, as links may appear after a list was read.
    /// </summary>
    public static bool StaysInDataPath(string path)
    {
        try
        {
            string root = RealPath(Path.GetFullPath(DataPath));
            if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
            string real = RealPath(Path.GetFullPath(path));
            return real.StartsWith(root, StringComparison.Ordinal) && real.Length > root.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A path whose links cannot be followed is not known to stay inside.
            return false;
        }
    }

    // The path with every link among its existing parts replaced by where it finally leads; parts that do not exist
    // yet are kept as they are.
    private static string RealPath(string full)
    {
        string root = Path.GetPathRoot(full) ?? "/";
        string current = root;
        string[] parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            string next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget == null)
            {
                if (!info.Exists) return i + 1 < parts.Length ? Path.Combine(next, string.Join(Path.DirectorySeparatorChar, parts[(i + 1)..])) : next;
                current = next;
                continue;
            }
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            // A link to a place that does not exist (yet) still leads there.
            current = RealPath(Path.GetFullPath(target?.FullName ?? Path.Combine(current, info.LinkTarget)));
        }
        return current;
    }
}
