namespace Vexlin.Engine.Hosting;

/// <summary>
/// Lines about the player's own files that the player must see whatever else the log shows: a damaged save
/// restored from its last good copy, a damaged settings or preferences file set aside. They do not go to
/// <see cref="EngineLog"/>; the command prints them as they are raised, tests read <see cref="Lines"/>.
/// </summary>
public static class PlayerNotices
{
    private static readonly List<string> lines = new();
    private static readonly object Gate = new();

    static PlayerNotices() => EngineStatics.Register(nameof(PlayerNotices), () =>
    {
        lock (Gate) lines.Clear();
        Raised = null;
    });

    /// <summary>Raised with each line as it is added.</summary>
    public static event Action<string>? Raised;

    /// <summary>The lines added since the last reset, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return lines.ToArray(); }
    }

    /// <summary>Adds one line (no line breaks) and raises <see cref="Raised"/>.</summary>
    public static void Add(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (Gate) lines.Add(line);
        Raised?.Invoke(line);
    }
}
