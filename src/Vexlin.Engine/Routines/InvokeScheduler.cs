/*
 * Keeps a list of pending calls on components and runs the due ones through reflection. Schedule
 * resolves the method name and appends an entry; Cancel only flags entries, and IsInvoking ignores
 * flagged ones. RunFrame invokes what is due, then compacts the list and hands ended entries back
 * to the spare stack for Schedule to reuse.
 */
using System.Reflection;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>Delayed and repeating calls of parameterless methods by name, on game time, after the routines of a frame.</summary>
internal static class InvokeScheduler
{
    private sealed class Call
    {
        public Component Host = null!;
        public string Method = "";
        public MethodInfo Target = null!;
        public double Due;
        public double Rate; // < 0: once
        /// <summary>
        /// Frame of scheduling or of the last run; the call waits for a later frame, even with a
        /// zero delay.
        /// </summary>
        public int Frame;
        public bool Cancelled;
    }

    private static List<Call> calls = new();
    // Calls that ended wait here to be asked again, so a delayed call leaves no garbage.
    private static readonly Stack<Call> spare = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    static InvokeScheduler() => EngineStatics.Register(nameof(InvokeScheduler), Reset);

    internal static void Schedule(Component host, string method, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (host.IsDestroyed)
            throw new InvalidOperationException($"Cannot invoke {method} on a destroyed {host.GetType().Name}.");
        var target = FindMethod(host.GetType(), method)
            ?? throw new ArgumentException($"{host.GetType().Name} has no parameterless method '{method}' to invoke.", nameof(method));
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.Host = host;
        call.Method = method;
        call.Target = target;
        call.Due = Time.GameSeconds + Math.Max(0f, delay);
        call.Rate = rate;
        call.Frame = Time.FrameCount;
        call.Cancelled = false;
        calls.Add(call);
    }

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        // Climbs the base types one at a time because reflection does not return a base class's
        // private methods from a derived type. A miss is cached too, as null.
        for (var t = type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        Methods[(type, name)] = found;
        return found;
    }

    internal static void Cancel(Component host, string? method)
    {
        // Flags rather than removes, so a method invoked by RunFrame can cancel calls without
        // shifting the indices of that loop.
        foreach (var c in calls)
            if (ReferenceEquals(c.Host, host) && (method is null || c.Method == method)) c.Cancelled = true;
    }

    internal static bool IsInvoking(Component host, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && ReferenceEquals(c.Host, host) && (method is null || c.Method == method)) return true;
        return false;
    }

    internal static void RunFrame()
    {
        if (calls.Count == 0) return;
        // Calls scheduled by invoked methods land past this count and wait for a later frame.
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) continue;
            if (c.Host.IsDestroyed) { c.Cancelled = true; continue; }
            if (Time.FrameCount <= c.Frame || Time.GameSeconds < c.Due - 1e-7) continue;
            // Flagged before the invoke, so IsInvoking no longer counts this call while its method
            // runs.
            if (c.Rate < 0) c.Cancelled = true;
            else
            {
                c.Due += c.Rate;
                // With Due 1.0, Rate 0.5 and game time 3.0, Due first becomes 1.5, which is past,
                // so it moves to 3.5.
                if (c.Due < Time.GameSeconds - 1e-7) c.Due = Time.GameSeconds + c.Rate; // long frame: one call, no burst
                c.Frame = Time.FrameCount;
            }
            try { c.Target.Invoke(c.Host, null); }
            catch (TargetInvocationException e) { ObjectWorld.Report(e.InnerException ?? e); }
        }
        // Slides live calls forward in their order; ended ones drop their references so the spare
        // stack does not hold on to hosts.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled) calls[kept++] = c;
            else
            {
                c.Host = null!;
                c.Target = null!;
                c.Method = "";
                spare.Push(c);
            }
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    private static void Reset()
    {
        calls = new();
        spare.Clear();
        Methods.Clear();
    }
}
