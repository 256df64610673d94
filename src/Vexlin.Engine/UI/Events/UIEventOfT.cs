namespace Vexlin.Engine.UI;

/// <summary>
/// A UI event with a value (a toggle's state, a slider's value, a scroll view's position). Listeners added in code
/// run in the order they were added, after the calls wired in the template (<see cref="Calls"/>), which get the
/// value when their method takes it. Listeners are not copied with templates; the calls are.
/// </summary>
[Serializable]
public sealed class UIEvent<T>
{
    [Serialized] private List<PersistentCall> calls = new();
    private readonly List<Action<T>> listeners = new();

    /// <summary>The calls wired in the template or document.</summary>
    public List<PersistentCall> Calls => calls;

    /// <summary>Number of listeners added in code.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one registration of <paramref name="listener"/> (the same delegate); nothing when it is not there.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener added in code (the wired calls stay).</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the wired calls, then the listeners, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var call in calls.ToArray()) call.Invoke(value, typeof(T));
        foreach (var listener in listeners.ToArray()) listener(value);
    }
}
