namespace Vexlin.Engine;

// Base of work that finishes over frames (scene loads, resource requests). A subclass reports progress
// with ReportProgress and ends once with Finish; it must not finish from another thread.

/// <summary>
/// Work that completes over several frames. A routine that yields it resumes once <see cref="IsDone"/>.
/// <see cref="Completed"/> runs once when it finishes (at once for a listener added later).
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? completed;

    /// <summary>True once the work finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>For scene loads: when false the load stops at 0.9 and waits. Default true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Scheduling priority (kept; the headless loader runs everything in order).</summary>
    public int Priority { get; set; }

    /// <summary>Raised once when the work finishes; a listener added after that runs immediately.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>An operation that is already finished (for work that was cached).</summary>
    public static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }

    /// <summary>Sets <see cref="Progress"/> (clamped to 0..1).</summary>
    protected internal void ReportProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    /// <summary>Marks the work done (progress 1) and raises <see cref="Completed"/>; later calls do nothing.</summary>
    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var listeners = completed;
        completed = null;
        listeners?.Invoke(this);
    }
}
