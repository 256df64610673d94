using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

// An awaitable start-up step: a routine that yields it waits until SetComplete is called.
// A subclass may report progress of its own by overriding the routine members; it must keep
// MoveNext answering true only while the step is not done.
public class AsyncLoadProcess : IEnumerator
{
    protected bool m_IsDone;
    protected AsyncOperation? operation;

    public bool IsDone => m_IsDone;

    /// <summary>Progress 0..1 of the attached operation; 0 when none is attached.</summary>
    public float Process => operation == null ? 0f : operation.Progress;

    public virtual object? Current { get; set; }

    public void SetComplete() => m_IsDone = true;

    public void SetAsyncOperation(AsyncOperation asyncOperation) => operation = asyncOperation;

    /// <summary>True while the step is not done, so the waiting routine keeps waiting.</summary>
    public virtual bool MoveNext() => !m_IsDone;

    public virtual void Reset() => m_IsDone = false;
}
