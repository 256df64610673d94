using System;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text;

namespace daof;

// Finds the handler methods of controllers and providers by their composed names ("OnData" +
// "shop.buy" -> "OnDataShopBuy"). Only methods with the handler prefix and the handler's exact
// parameters can be reached, so an event name cannot call anything else.
internal static class HandlerNames
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Found = new();

    public static string Compose(string prefix, string name)
    {
        var sb = new StringBuilder(prefix);
        foreach (string part in name.Split('.'))
        {
            if (part.Length == 0) continue;
            sb.Append(char.ToUpperInvariant(part[0])).Append(part, 1, part.Length - 1);
        }
        return sb.ToString();
    }

    public static MethodInfo? Find(Type type, string prefix, string handlerName, System.Collections.Immutable.ImmutableArray<Type> parameters)
    {
        return Found.GetOrAdd((type, handlerName), key =>
        {
            if (!key.Item2.StartsWith(prefix, StringComparison.Ordinal)) return null;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (Type? t = key.Item1; t != null; t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(key.Item2, flags | BindingFlags.DeclaredOnly, null, [.. parameters], null);
                if (m != null && m.ReturnType == typeof(void)) return m;
            }
            return null;
        });
    }

    // A handler's own failure reaches the caller as itself, not wrapped by reflection.
    public static void Call(MethodInfo method, object target, params object?[] args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
