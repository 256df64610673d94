using System.Collections;

namespace Vexlin.Engine;

public abstract partial class Component
{
    /// <summary>Starts a routine hosted by this component; its first step runs before this returns.
    /// The host's object must be active in the hierarchy.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        EnsureCanHostRoutines("a routine");
        return RoutineScheduler.Start(this, routine, null);
    }

    /// <summary>Starts the parameterless method <paramref name="methodName"/> returning IEnumerator as a routine.</summary>
    public Routine StartRoutine(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        EnsureCanHostRoutines(methodName);
        var method = InvokeScheduler.FindMethod(GetType(), methodName);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new ArgumentException($"{GetType().Name} has no parameterless method '{methodName}' returning IEnumerator.", nameof(methodName));
        IEnumerator body;
        try { body = (IEnumerator)method.Invoke(this, null)!; }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        return RoutineScheduler.Start(this, body, methodName);
    }

    /// <summary>Stops a routine (null or an ended one is ignored).</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routines of this component started by method name.</summary>
    public void StopRoutine(string methodName)
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray())
            if (r.MethodName == methodName) r.Stop();
    }

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    private void EnsureCanHostRoutines(string what)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot start {what} on a destroyed {GetType().Name}; host it on a live component.");
        if (sceneObject is null || !sceneObject.ActiveCached)
            throw new InvalidOperationException($"Cannot start {what} on {GetType().Name} of '{Name}': the object is not active in the hierarchy. Activate it first with {nameof(SceneObject.SetActive)}(true) or host the routine elsewhere.");
    }
}
