namespace Vexlin.Engine.Hosting;

/// <summary>
/// One place that knows how to put every static of the engine and the game back to its first state.
/// Each owner of static state registers a reset once (usually from a static constructor or on first
/// use); <see cref="ResetAll"/> runs them all, newest first, so tests start from a clean process state.
/// </summary>
public static class EngineStatics
{
    private static readonly List<(string Owner, Action Reset)> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers a reset under an owner name; a second registration of the same owner replaces the first.</summary>
    public static void Register(string owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.RemoveAll(r => r.Owner == owner);
            Resets.Add((owner, reset));
        }
    }

    /// <summary>Runs every registered reset, the newest registration first. Registrations stay in place.</summary>
    public static void ResetAll()
    {
        (string Owner, Action Reset)[] snapshot;
        lock (Gate) snapshot = Resets.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--) snapshot[i].Reset();
    }
}
