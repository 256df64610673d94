namespace Vexlin.Engine.Hosting;

/// <summary>
/// Writes of the player's own files that failed (a full disk, a file that cannot be written): each is told in one
/// <see cref="PlayerNotices"/> line that names the file, and the first one is kept, so that a host can end the run
/// instead of playing on with progress it cannot keep.
/// </summary>
public static class WriteFailures
{
    private static readonly object Gate = new();
    private static string? first;

    static WriteFailures() => EngineStatics.Register(nameof(WriteFailures), () =>
    {
        lock (Gate) first = null;
    });

    /// <summary>The file of the first write that failed since the last reset, or null.</summary>
    public static string? First
    {
        get { lock (Gate) return first; }
    }

    /// <summary>
    /// Records that <paramref name="file"/> could not be written and, for the first failure since the last reset, adds
    /// <paramref name="line"/> (naming it) to the notices: the writes after it fail for the same cause (the disk is full)
    /// and the run ends on the first.
    /// </summary>
    public static void Report(string file, string line)
    {
        ArgumentNullException.ThrowIfNull(file);
        lock (Gate)
        {
            if (first != null) return;
            first = file;
        }
        PlayerNotices.Add(line);
    }
}
