using System.Collections.Concurrent;
using System.Reflection;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

/// <summary>
/// Delivers clip events: calls the event's method on every component of the object that has a
/// method of that name taking nothing, or one int, float, string or <see cref="AnimationEvent"/>
/// (public or not; disabled components too, as the event belongs to the clip, not to a component).
/// An event nobody receives is logged as a warning; a receiver that throws is logged and the others
/// still get the event.
/// </summary>
public static class AnimationEvents
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Sends <paramref name="animationEvent"/> to the components of <paramref name="target"/>; answers how many received it.</summary>
    public static int Send(SceneObject target, AnimationEvent animationEvent, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(animationEvent);
        int received = 0;
        foreach (var component in target.GetComponents<Component>())
        {
            if (!EngineObject.IsAlive(component)) continue;
            var method = Methods.GetOrAdd((component.GetType(), animationEvent.FunctionName), k => FindMethod(k.Item1, k.Item2));
            if (method == null) continue;
            received++;
            try
            {
                var ps = method.GetParameters();
                object?[]? args = ps.Length == 0 ? null : new[] { Argument(ps[0].ParameterType, animationEvent) };
                method.Invoke(component, args);
            }
            catch (TargetInvocationException e)
            {
                ObjectWorld.Report(e.InnerException ?? e);
            }
        }
        if (received == 0)
            EngineLog.Warning($"Animation event '{animationEvent.FunctionName}'{(clip == null ? "" : $" of clip '{clip.Name}'")} has no receiver on '{target.Name}'.");
        return received;
    }

    private static object? Argument(Type type, AnimationEvent e) =>
        type == typeof(int) ? e.IntParameter
        : type == typeof(float) ? e.FloatParameter
        : type == typeof(string) ? e.StringParameter
        : e;

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(float)
                    || ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(AnimationEvent))) return m;
            }
        }
        return null;
    }
}
