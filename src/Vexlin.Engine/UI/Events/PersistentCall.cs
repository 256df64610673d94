using System.Globalization;
using System.Reflection;

namespace Vexlin.Engine.UI;

/// <summary>
/// A call that a template or document wires to a UI event: the public method <see cref="method"/> of the component
/// named <see cref="component"/> (short or full type name; empty: the first component that has the method) on
/// <see cref="target"/>. The method takes nothing, the event's value, or one string, int, float or bool given
/// as text in <see cref="argument"/>. A call that does not resolve is an error naming the object and method.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    /// <summary>The object whose component is called.</summary>
    public SceneObject? target;

    /// <summary>The component's type name, or empty for the first component with the method.</summary>
    public string component = "";

    /// <summary>The method's name.</summary>
    public string method = "";

    /// <summary>A fixed argument as text, or null to pass the event's value (or nothing).</summary>
    public string? argument;

    /// <summary>Calls the method; <paramref name="value"/> is the event's value (ignored by methods that do not take it).</summary>
    internal void Invoke(object? value, Type? valueType)
    {
        if (target == null) return; // the wired object is gone
        // The loop ends with the call, so a component the call adds does not disturb it.
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            if (component.Length > 0 && type.Name != component && type.FullName != component) continue;
            var (m, parameter) = Resolved(type, valueType);
            if (m is null) continue;
            object?[] args = parameter == null ? Array.Empty<object?>() : new[] { Argument(parameter, value, valueType) };
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            return;
        }
        string where = component.Length > 0 ? $"{component}.{method}" : method;
        throw new InvalidOperationException($"The UI event call '{where}' on '{target.Name}' does not resolve to a public method taking nothing, the event value or one string/int/float/bool.");
    }

    // What a method name resolves to on a type does not change: looked up once (a button's clicks call it again and again).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Method, bool Fixed, Type? Value), (MethodInfo? Method, Type? Parameter)> resolved = new();

    private (MethodInfo? Method, Type? Parameter) Resolved(Type type, Type? valueType)
    {
        var key = (type, method, argument != null, valueType);
        if (resolved.TryGetValue(key, out var known)) return known;
        var m = Resolve(type, valueType);
        var parameters = m != null ? m.GetParameters() : Array.Empty<ParameterInfo>();
        return resolved[key] = (m, parameters.Length == 0 ? null : parameters[0].ParameterType);
    }

    private MethodInfo? Resolve(Type type, Type? valueType)
    {
        MethodInfo? fallback = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != method) continue;
            var p = m.GetParameters();
            if (argument != null)
            {
                if (p.Length == 1 && IsSimple(p[0].ParameterType)) return m;
                continue;
            }
            if (p.Length == 1 && valueType != null && p[0].ParameterType.IsAssignableFrom(valueType)) return m;
            if (p.Length == 0) fallback = m;
        }
        return fallback;
    }

    private object? Argument(Type parameter, object? value, Type? valueType)
    {
        if (argument == null) return value;
        try
        {
            if (parameter == typeof(string)) return argument;
            if (parameter == typeof(int)) return int.Parse(argument, CultureInfo.InvariantCulture);
            if (parameter == typeof(float)) return float.Parse(argument, CultureInfo.InvariantCulture);
            return bool.Parse(argument);
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"The UI event call '{method}' on '{(target != null ? target.Name : "?")}' has the argument '{argument}', which is not a {parameter.Name}.", e);
        }
    }

    private static bool IsSimple(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(bool);
}
