namespace Vexlin.Engine;

/// <summary>
/// A loaded set of root scene objects. Objects created with <c>new SceneObject(name)</c> go into
/// <see cref="Scenes.ActiveScene"/>; loading another scene destroys the objects of the old one
/// except those kept with <see cref="EngineObject.DontDestroyOnLoad"/>.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, bool isLoaded)
    {
        Name = name;
        IsLoaded = isLoaded;
    }

    /// <summary>Name of the scene (its document name).</summary>
    public string Name { get; }

    /// <summary>True while the scene is loaded (false once it was replaced).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => Roots.Count;

    /// <summary>The root objects in sibling order (a copy).</summary>
    public SceneObject[] GetRootObjects() => Roots.ToArray();

    /// <inheritdoc/>
    public override string ToString() => $"Scene {Name}";
}
