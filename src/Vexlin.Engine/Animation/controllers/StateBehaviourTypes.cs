using System.Reflection;

namespace Vexlin.Engine.Animation;

/// <summary>
/// The allow-list of state behaviour types that controller documents may name (by the type's short
/// name or full name). The engine and the game register their behaviours once at start-up; the list
/// is type metadata and survives <see cref="Hosting.EngineStatics.ResetAll"/>.
/// </summary>
public static class StateBehaviourTypes
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Allows <typeparamref name="T"/> in controller documents.</summary>
    public static void Register<T>() where T : AnimatorStateBehaviour, new() => Register(typeof(T));

    /// <summary>Allows <paramref name="type"/> (a concrete <see cref="AnimatorStateBehaviour"/> with a parameterless constructor).</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(AnimatorStateBehaviour).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} is not a concrete {nameof(AnimatorStateBehaviour)} with a parameterless constructor.", nameof(type));
        lock (Gate)
        {
            ByName[type.Name] = type;
            if (type.FullName != null) ByName[type.FullName] = type;
        }
    }

    /// <summary>Allows every public concrete state behaviour type of <paramref name="assembly"/>.</summary>
    public static void RegisterAll(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetExportedTypes())
            if (typeof(AnimatorStateBehaviour).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters
                && type.GetConstructor(Type.EmptyTypes) != null)
                Register(type);
    }

    /// <summary>The registered type of that name, or null.</summary>
    public static Type? Find(string name)
    {
        lock (Gate) return ByName.GetValueOrDefault(name);
    }

    internal static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))) return f;
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p != null && p.SetMethod is { IsPublic: true }) return p;
        }
        return null;
    }
}
