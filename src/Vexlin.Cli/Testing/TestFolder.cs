using System.Diagnostics;
using System.Globalization;

namespace Vexlin.Cli;

/// <summary>
/// The folder of one `vexlin test` run: its result files and the test processes' temporary folder. Its name holds the
/// run's process number and start, and the run holds the lock of a file inside for as long as it lives, so a run that
/// was killed outright (its folder left behind) is told from one that still runs: the next run removes each folder whose
/// run is gone, and never one whose run goes on.
/// </summary>
internal sealed class TestFolder : IDisposable
{
    /// <summary>How the run folders' names start.</summary>
    public const string Prefix = "vexlin-test-";

    private const string LockName = "run.lock";

    private readonly FileStream held;
    private readonly Lock gate = new();
    private bool removed;

    private TestFolder(string path, FileStream held)
    {
        Path = path;
        this.held = held;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>
    /// The folders run folders are made in, the first one used: shared memory where the system has it (the tests'
    /// databases commit often, and each commit on a disk waits for it), then the usual temporary folder.
    /// </summary>
    public static IReadOnlyList<string> Roots()
    {
        var roots = new List<string>();
        if (OperatingSystem.IsLinux() && Directory.Exists("/dev/shm")) roots.Add("/dev/shm");
        roots.Add(System.IO.Path.GetTempPath());
        return roots;
    }

    /// <summary>Makes this run's folder in the first of <paramref name="roots"/> that takes it.</summary>
    public static TestFolder Make(IReadOnlyList<string> roots)
    {
        string name = Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + OwnStart().ToString(CultureInfo.InvariantCulture)
            + "-" + Guid.NewGuid().ToString("N")[..8];
        for (int i = 0; ; i++)
        {
            string path = System.IO.Path.Combine(roots[i], name);
            try
            {
                Directory.CreateDirectory(path);
                return new TestFolder(path, new FileStream(System.IO.Path.Combine(path, LockName), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None));
            }
            catch (Exception e) when (i < roots.Count - 1 && e is IOException or UnauthorizedAccessException)
            {
                // Not writable here: the next root does.
            }
        }
    }

    /// <summary>Removes the run folders under <paramref name="roots"/> whose run is gone; answers the folders removed.</summary>
    public static List<string> RemoveLeftOver(IEnumerable<string> roots)
    {
        var gone = new List<string>();
        foreach (string root in roots)
        {
            string[] folders;
            try
            {
                folders = Directory.GetDirectories(root, Prefix + "*");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (string folder in folders)
            {
                if (!RunGone(folder)) continue;
                try
                {
                    Directory.Delete(folder, recursive: true);
                    gone.Add(folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another run removes it meanwhile, or it is not ours to remove.
                }
            }
        }
        return gone;
    }

    // True when the folder's name is of this form and its run is gone: no process of its number and start lives, and
    // nothing holds its lock. A folder of another form (an older vexlin's) is not judged.
    private static bool RunGone(string folder)
    {
        string[] parts = System.IO.Path.GetFileName(folder)[Prefix.Length..].Split('-');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long start))
            return false;
        if (Alive(pid, start)) return false;
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(folder, LockName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Killed before it took its lock.
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Whether the process of that number is the one that made the folder; where its start cannot be read, whether it lives.
    private static bool Alive(int pid, long start)
    {
        if (OperatingSystem.IsLinux())
        {
            if (!Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture))) return false;
            // A number given again to a later process is another process; one that ended between the two looks is gone too.
            return ProcessTree.StartTicks(pid) is not long now ? Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture)) : now == start;
        }
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static long OwnStart() => OperatingSystem.IsLinux() && ProcessTree.StartTicks(Environment.ProcessId) is long ticks ? ticks : 0;

    /// <summary>Removes the folder; later calls, from any thread, do nothing.</summary>
    public void Remove()
    {
        lock (gate)
        {
            if (removed) return;
            removed = true;
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What cannot be removed now the next run removes, once this one is gone.
            }
        }
    }

    public void Dispose()
    {
        Remove();
        held.Dispose();
    }
}
