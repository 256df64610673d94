namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// The kinds of tree variables a tree document may declare ("Bool", "Int", "Float", "String", "Vector3",
/// "SceneObject", "SceneObjectList", "Vector3List"); the game may add its own. Type metadata: survives resets.
/// </summary>
public static class SharedVariableKinds
{
    private static readonly Dictionary<string, Type> ByKind = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static SharedVariableKinds()
    {
        Register<SharedBool>("Bool");
        Register<SharedInt>("Int");
        Register<SharedFloat>("Float");
        Register<SharedString>("String");
        Register<SharedVector3>("Vector3");
        Register<SharedSceneObject>("SceneObject");
        Register<SharedSceneObjectList>("SceneObjectList");
        Register<SharedVector3List>("Vector3List");
    }

    /// <summary>Allows variables of type <typeparamref name="T"/> under the kind name <paramref name="kind"/>.</summary>
    public static void Register<T>(string kind) where T : SharedVariable, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        lock (Gate) ByKind[kind] = typeof(T);
    }

    /// <summary>The kind names allowed.</summary>
    public static IReadOnlyCollection<string> Kinds
    {
        get { lock (Gate) return ByKind.Keys.ToArray(); }
    }

    /// <summary>A new variable of the kind, or null when the kind is unknown.</summary>
    public static SharedVariable? Create(string kind)
    {
        Type? type;
        lock (Gate) ByKind.TryGetValue(kind, out type);
        return type == null ? null : (SharedVariable)Activator.CreateInstance(type)!;
    }
}
