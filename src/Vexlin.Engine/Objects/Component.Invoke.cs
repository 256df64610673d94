namespace Vexlin.Engine;

public abstract partial class Component
{
    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds
    /// (at the earliest in the next frame). The call is dropped when the component is destroyed.</summary>
    public void Invoke(string methodName, float delay) => InvokeScheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> game seconds and then every
    /// <paramref name="repeatRate"/> seconds (at most once a frame) until cancelled or destroyed.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (!(repeatRate > 0f))
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "The repeat rate must be greater than 0; use Invoke for a single call.");
        InvokeScheduler.Schedule(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => InvokeScheduler.Cancel(this, null);

    /// <summary>Cancels the pending calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName);

    /// <summary>True while a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => InvokeScheduler.IsInvoking(this, methodName);

    /// <summary>True while any call of this component is pending.</summary>
    public bool IsInvoking() => InvokeScheduler.IsInvoking(this, null);
}
