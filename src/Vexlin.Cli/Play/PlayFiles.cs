using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexlin.Cli;

/// <summary>
/// The one rule of the files a `vexlin play` run writes beside the game (`picture FILE` at the prompt, `--record FILE`,
/// the pictures of `--pictures DIR`, `--log FILE`): none lies inside the data folder, the built-in data folder or the
/// content folder, and none is written over an existing file that is not what it writes itself (a PNG picture, an
/// earlier record, an earlier event log). Paths are compared once every link in them is resolved, so a linked folder or
/// file is where it leads.
/// </summary>
internal sealed class PlayFiles
{
    /// <summary>What a file of the run holds.</summary>
    public enum Kind
    {
        Picture,
        Record,
        EventLog,
    }

    // Only so much of an existing file is read to tell what it is.
    private const int HeadBytes = 4096;
    // A command line of the prompt is short; a longer line is text of another kind.
    private const int MaxRecordLine = 300;
    private static readonly ImmutableArray<byte> PngSignature = [ 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A ];

    private readonly string[] folders;

    /// <summary>The rule keeping out of <paramref name="gameFolders"/>, whose files belong to the game.</summary>
    public PlayFiles(params string[] gameFolders) => folders = gameFolders.Select(Resolved).ToArray();

    /// <summary>Why <paramref name="path"/> may not be written as a file of <paramref name="kind"/>, or null when it may.</summary>
    public string? Refusal(string path, Kind kind)
    {
        if (Placed(path, out string full) is string misplaced) return misplaced;
        // An empty file, or a device (/dev/null, which has no length), holds nothing that could be lost.
        if (!File.Exists(full) || new FileInfo(full).Length == 0) return null;
        byte[] head;
        try
        {
            head = Head(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read to tell what it holds ({e.Message})";
        }
        return kind switch
        {
            Kind.Picture => head.AsSpan().StartsWith(PngSignature.AsSpan()) ? null : "it is a file of its own, not a PNG picture",
            Kind.Record => RecordRefusal(head),
            _ => IsEventLog(head) ? null : "it is a file of its own, not an earlier event log",
        };
    }

    /// <summary>Why <paramref name="path"/> may not be the folder pictures are written into, or null when it may.</summary>
    public string? FolderRefusal(string path)
    {
        if (Placed(path, out string full) is string misplaced) return misplaced;
        return File.Exists(full) ? "it is a file, not a folder" : null;
    }

    // Why the path cannot be read or lies in one of the game's folders, or null; full is the path with its links resolved.
    private string? Placed(string path, out string full)
    {
        try
        {
            full = Resolved(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            full = "";
            return $"its path cannot be read ({e.Message})";
        }
        return Inside(full);
    }

    /// <summary>True when the two paths lead to one file once their links are resolved.</summary>
    public static bool Same(string a, string b)
    {
        try
        {
            return string.Equals(Resolved(a), Resolved(b), StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private string? Inside(string full)
    {
        foreach (string folder in folders)
        {
            string root = Path.TrimEndingDirectorySeparator(folder);
            if (full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return $"it lies inside {root}, whose files belong to the game";
        }
        return null;
    }

    /// <summary>
    /// The absolute path with every link along it resolved, as the system walks it: a link's target takes its place
    /// before the next name (and a ".." after a linked folder leads to the target's parent). Names past the first
    /// that does not exist stay as they are.
    /// </summary>
    public static string Resolved(string path)
    {
        string sep = Path.DirectorySeparatorChar.ToString();
        string absolute = Path.IsPathRooted(path) ? path : Path.Combine(Directory.GetCurrentDirectory(), path);
        var pending = new Stack<string>(Names(absolute).Reverse());
        string current = Path.GetPathRoot(absolute) ?? sep;
        int links = 0;
        bool exists = true;
        while (pending.Count > 0)
        {
            string name = pending.Pop();
            if (name is "" or ".") continue;
            if (name == "..")
            {
                current = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(current)) ?? current;
                continue;
            }
            string next = Path.Combine(current, name);
            if (exists && new FileInfo(next) is { LinkTarget: string target })
            {
                // As the system does, a cycle of links ends the walk.
                if (++links > 40) throw new IOException($"too many links along {path}");
                string to = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
                foreach (string part in Names(to).Reverse()) pending.Push(part);
                current = Path.GetPathRoot(to) ?? sep;
                continue;
            }
            if (exists && !Path.Exists(next)) exists = false;
            current = next;
        }
        return Path.GetFullPath(current);
    }

    private static string[] Names(string path)
    {
        string root = Path.GetPathRoot(path) ?? "";
        return path[root.Length..].Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar });
    }

    private static byte[] Head(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var head = new byte[HeadBytes];
        int read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return head[..read];
    }

    // The first line of an earlier log is one event.
    private static bool IsEventLog(byte[] head)
    {
        string first = Encoding.UTF8.GetString(head).Split('\n')[0];
        try
        {
            return JsonNode.Parse(first) is JsonObject line && line.ContainsKey("frame") && line.ContainsKey("kind") && line.ContainsKey("text");
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // A record starts with its own first line; what else reads as the prompt's commands, each line a command by its name,
    // is a record an older vexlin wrote before records had that line.
    private static string? RecordRefusal(byte[] head)
    {
        string text = Encoding.UTF8.GetString(head);
        if (text.Split('\n')[0].TrimEnd('\r').StartsWith(PromptRecord.Mark, StringComparison.Ordinal)) return null;
        return LooksLikeCommands(text, cut: head.Length == HeadBytes)
            ? $"it holds the prompt's commands without the first line \"{PromptRecord.Mark}\" of a record, as an older vexlin wrote them: add that line at its top or delete the file to let --record write over it"
            : $"it is a file of its own, not a record of the prompt's commands (a record starts with the line \"{PromptRecord.Mark}\")";
    }

    // Each line a short one whose first word names a command of the prompt; a line cut at the end of what was read is
    // left out.
    private static bool LooksLikeCommands(string text, bool cut)
    {
        string[] lines = text.Split('\n');
        bool any = false;
        foreach (string line in cut ? lines[..^1] : lines)
        {
            string command = line.TrimEnd('\r').Trim();
            if (command.Length == 0 || PlayInteractive.IsComment(command)) continue;
            if (command.Length > MaxRecordLine) return false;
            int end = command.IndexOfAny(new[] { ' ', '\t' });
            string word = end < 0 ? command : command[..end];
            if (!PlayInteractive.CommandNames.Contains(word.ToLowerInvariant())) return false;
            any = true;
        }
        return any;
    }
}
