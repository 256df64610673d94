using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vexlin.Cli;

/// <summary>
/// The processes below one process (below `vexlin test`: the test processes, their test hosts and what the tests start),
/// ended all at once: on
/// Linux each one found in /proc is stopped first, so that it starts no more, the tree is read again until no new one
/// shows, and then every one is killed; one read of the tree serves them all, so the end takes a moment even with many.
/// Elsewhere each started process is ended with its own tree.
/// </summary>
internal static class ProcessTree
{
    private const int SigKill = 9, SigStop = 19;

    // A process forked between two reads is stopped by the next; the rounds end long before this.
    private const int MostRounds = 50;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// Ends every process below <paramref name="root"/>, or where /proc cannot be read each of <paramref name="started"/>
    /// with its own tree; answers how many were found.
    /// </summary>
    public static int EndBelow(int root, IEnumerable<Process> started)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc"))
        {
            int ended = 0;
            foreach (Process process in started)
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                    ended++;
                }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // It ended by itself meanwhile.
                }
            }
            return ended;
        }
        var found = new HashSet<int>();
        for (int round = 0; round < MostRounds; round++)
        {
            List<int> below = Below(root);
            below.RemoveAll(found.Contains);
            if (below.Count == 0) break;
            foreach (int pid in below)
            {
                found.Add(pid);
                kill(pid, SigStop);
            }
        }
        foreach (int pid in found) kill(pid, SigKill);
        return found.Count;
    }

    /// <summary>The processes below <paramref name="root"/> now, read from each process's parent in /proc.</summary>
    public static List<int> Below(int root)
    {
        var children = new Dictionary<int, List<int>>();
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            int? parent = Parent(pid);
            if (parent is not int of) continue;
            if (!children.TryGetValue(of, out List<int>? list)) children[of] = list = new List<int>();
            list.Add(pid);
        }
        var below = new List<int>();
        var next = new Queue<int>([root]);
        while (next.TryDequeue(out int pid))
        {
            if (!children.TryGetValue(pid, out List<int>? list)) continue;
            foreach (int child in list)
            {
                below.Add(child);
                next.Enqueue(child);
            }
        }
        return below;
    }

    /// <summary>The parent of <paramref name="pid"/> (the fourth field of /proc/PID/stat), or null once it is gone.</summary>
    private static int? Parent(int pid) => Field(pid, 4) is string text && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int parent) ? parent : null;

    /// <summary>
    /// When <paramref name="pid"/> started, in clock ticks since the machine's boot (the 22nd field of /proc/PID/stat):
    /// with the number it tells one process from a later one given the same number. Null when it is gone or unreadable.
    /// </summary>
    public static long? StartTicks(int pid) =>
        Field(pid, 22) is string text && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;

    // A field of /proc/PID/stat, counted from 1; the second, the command's name in brackets, may hold spaces.
    private static string? Field(int pid, int field)
    {
        string stat;
        try
        {
            stat = File.ReadAllText($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/stat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int end = stat.LastIndexOf(')');
        if (end < 0) return null;
        string[] rest = stat[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int index = field - 3;
        return index >= 0 && index < rest.Length ? rest[index] : null;
    }
}
