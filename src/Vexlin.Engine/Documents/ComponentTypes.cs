using System.Reflection;

namespace Vexlin.Engine;

/// <summary>
/// The allow-list of component types that documents may name. Types are found by their short name
/// ("PopPage") or full name ("Vantor.LevelManager"); a short name shared by two registered types must
/// be written in full. The list is type metadata: it survives <see cref="Hosting.EngineStatics.ResetAll"/>.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Type> All = new();
    private static readonly object Gate = new();

    /// <summary>Allows <typeparamref name="T"/> in documents.</summary>
    public static void Register<T>() where T : Component => Register(typeof(T));

    /// <summary>Allows <paramref name="type"/> (a concrete component type other than Transform) in documents.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} is not a concrete component type that documents can add.", nameof(type));
        lock (Gate)
        {
            if (!All.Add(type)) return;
            Add(type.Name, type);
            if (type.FullName is { } full && full != type.Name) Add(full, type);
        }
    }

    /// <summary>Allows every public concrete component type of <paramref name="assembly"/>.</summary>
    public static void RegisterAll(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
            if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform))
                Register(type);
    }

    /// <summary>True when <paramref name="type"/> is allowed.</summary>
    public static bool IsRegistered(Type type)
    {
        lock (Gate) return All.Contains(type);
    }

    /// <summary>The allowed types.</summary>
    public static IReadOnlyCollection<Type> Registered
    {
        get { lock (Gate) return All.ToArray(); }
    }

    /// <summary>Finds an allowed type by name; false with a reason when unknown or ambiguous.</summary>
    public static bool TryResolve(string name, out Type? type, out string? problem)
    {
        lock (Gate)
        {
            type = null;
            problem = null;
            if (!ByName.TryGetValue(name, out var found))
            {
                problem = $"component type '{name}' is not allowed in documents (unknown, or not registered with {nameof(ComponentTypes)}.{nameof(Register)})";
                return false;
            }
            if (found.Count > 1)
            {
                problem = $"component type '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); write its full name";
                return false;
            }
            type = found[0];
            return true;
        }
    }

    private static void Add(string name, Type type)
    {
        if (!ByName.TryGetValue(name, out var list)) ByName[name] = list = new();
        list.Add(type);
    }
}
