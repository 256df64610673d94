using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The loaded scenes. There is always an active scene (at start an empty one named "Untitled");
/// objects kept with <see cref="EngineObject.DontDestroyOnLoad"/> live in a scene of their own that is
/// never unloaded. Templates live outside every loaded scene.
/// </summary>
public static partial class Scenes
{
    /// <summary>Name of the empty scene active before any load.</summary>
    public const string InitialSceneName = "Untitled";
    /// <summary>Name of the scene that holds the objects kept across switches.</summary>
    public const string KeptSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> Loaded = new();

    static Scenes()
    {
        EngineStatics.Register(nameof(Scenes), Reset);
        Reset();
    }

    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene { get; private set; } = null!;

    internal static Scene KeptScene { get; private set; } = null!;

    internal static Scene TemplateScene { get; private set; } = null!;

    /// <summary>Number of loaded scenes (the kept-objects scene not counted).</summary>
    public static int SceneCount => Loaded.Count;

    /// <summary>The scene that holds objects kept across switches.</summary>
    public static Scene DontDestroyOnLoadScene => KeptScene;

    /// <summary>Calls <paramref name="visit"/> with each scene of <see cref="SearchOrder"/> and <paramref name="state"/>,
    /// for searches made often enough that the iterator counts.</summary>
    internal static void ForEachInSearchOrder<TState>(TState state, Action<Scene, TState> visit)
    {
        visit(ActiveScene, state);
        foreach (var s in Loaded)
            if (!ReferenceEquals(s, ActiveScene)) visit(s, state);
        visit(KeptScene, state);
    }

    /// <summary>The active scene, the other loaded scenes, then the kept objects.</summary>
    internal static IEnumerable<Scene> SearchOrder()
    {
        yield return ActiveScene;
        foreach (var s in Loaded)
            if (!ReferenceEquals(s, ActiveScene)) yield return s;
        yield return KeptScene;
    }

    private static void Reset()
    {
        // Stale references from before the reset must compare as null.
        if (ActiveScene is not null)
            foreach (var scene in Loaded.Append(KeptScene).Append(TemplateScene))
                foreach (var root in scene.Roots) MarkDestroyed(root);
        Loaded.Clear();
        ActiveScene = new Scene(InitialSceneName, true);
        Loaded.Add(ActiveScene);
        KeptScene = new Scene(KeptSceneName, true);
        TemplateScene = new Scene("(templates)", false);
        ResetLoading();
    }

    static partial void ResetLoading();

    private static void MarkDestroyed(SceneObject o)
    {
        foreach (var child in o.Transform.Children) MarkDestroyed(child.SceneObject);
        foreach (var c in o.Components)
            if (c.LifecycleState != ComponentState.Destroyed) c.MoveTo(ComponentState.Destroyed);
        o.MoveTo(SceneObjectState.Destroyed);
    }
}
