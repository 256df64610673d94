using System.Reflection;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// The allow-list of task types that tree documents may name. The engine's composites, decorators and
/// actions are on it from the start ("Parallel" names <see cref="ParallelSequence"/>); the game registers
/// its own actions and conditions. Types are found by short name ("Sequence") or full name
/// ("Vantor.RandomIdle"); a short name shared by two registered types must be written in full. The list is
/// type metadata: it survives <see cref="Hosting.EngineStatics.ResetAll"/>.
/// </summary>
public static class TreeTaskTypes
{
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Type> All = new();
    private static readonly object Gate = new();

    static TreeTaskTypes()
    {
        foreach (var type in new[]
                 {
                     typeof(Sequence), typeof(Selector), typeof(ParallelSequence), typeof(ParallelSelector),
                     typeof(RandomSelector), typeof(RandomSequence), typeof(Inverter), typeof(Repeater),
                     typeof(UntilSuccess), typeof(UntilFailure), typeof(ReturnSuccess), typeof(Cooldown),
                     typeof(Wait), typeof(Wander),
                 })
            Register(type);
        Register(typeof(ParallelSequence), "Parallel");
    }

    /// <summary>Allows <typeparamref name="T"/> in tree documents.</summary>
    public static void Register<T>() where T : BehaviourTask, new() => Register(typeof(T));

    /// <summary>Allows <paramref name="type"/> (a concrete task type with a public parameterless constructor), under its names and <paramref name="alias"/>.</summary>
    public static void Register(Type type, string? alias = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(BehaviourTask).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} is not a concrete task type with a public parameterless constructor.", nameof(type));
        lock (Gate)
        {
            if (All.Add(type))
            {
                Add(type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(full, type);
            }
            if (alias != null) Add(alias, type);
        }
    }

    /// <summary>Allows every public concrete task type of <paramref name="assembly"/>.</summary>
    public static void RegisterAll(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
            if (typeof(BehaviourTask).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) != null)
                Register(type);
    }

    /// <summary>True when <paramref name="type"/> is allowed.</summary>
    public static bool IsRegistered(Type type)
    {
        lock (Gate) return All.Contains(type);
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
                problem = $"task type '{name}' is not allowed in tree documents (unknown, or not registered with {nameof(TreeTaskTypes)}.{nameof(Register)})";
                return false;
            }
            if (found.Count > 1)
            {
                problem = $"task type '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); write its full name";
                return false;
            }
            type = found[0];
            return true;
        }
    }

    private static void Add(string name, Type type)
    {
        if (!ByName.TryGetValue(name, out var list)) ByName[name] = list = new();
        if (!list.Contains(type)) list.Add(type);
    }
}
