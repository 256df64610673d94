namespace Vexlin.Engine.UI;

/// <summary>
/// A UI event without a value (a button's click). Listeners added in code run in the order they were added,
/// after the calls wired in the template (<see cref="Calls"/>). Listeners are not copied with templates; the calls are.
/// A listener that throws stops the ones after it (the event system logs it).
/// </summary>
[Serializable]
public sealed class UIEvent
{
    [Serialized] private List<PersistentCall> calls = new();
    private readonly List<Action> listeners = new();

    /// <summary>The calls wired in the template or document.</summary>
    public List<PersistentCall> Calls => calls;

    /// <summary>Number of listeners added in code.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one registration of <paramref name="listener"/> (the same delegate); nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener added in code (the wired calls stay).</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the wired calls, then the listeners (a listener added while running waits for the next time).</summary>
    public void Invoke()
    {
        // Snapshots in borrowed lists: what a call or listener adds or removes counts from the next time.
        var wired = ScratchLists<PersistentCall>.Rent();
        var added = ScratchLists<Action>.Rent();
        wired.AddRange(calls);
        added.AddRange(listeners);
        try
        {
            foreach (var call in wired) call.Invoke(null, null);
            foreach (var listener in added) listener();
        }
        finally
        {
            ScratchLists<PersistentCall>.Return(wired);
            ScratchLists<Action>.Return(added);
        }
    }
}
