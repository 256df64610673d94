namespace Vexlin.Engine;

public static partial class Scenes
{
    /// <summary>Frames an asynchronous load takes to reach 0.9 (each frame adds an equal share).</summary>
    public const int AsyncLoadFrames = 3;

    private static readonly List<SceneLoad> Loads = new();
    private static SceneLoad? pendingLoad;

    /// <summary>Raised after a scene was loaded and made active (its objects are awake).</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Finds the JSON text of a scene document by scene name (null when there is none). Default: the file
    /// "Scenes/&lt;name&gt;.scene.json" under the built-in data folder. The resources layer may replace it; it is
    /// wiring, not state, so <see cref="Hosting.EngineStatics.ResetAll"/> leaves it as set.</summary>
    public static Func<string, string?> DocumentSource { get; set; } = DefaultDocumentSource;

    /// <summary>The default <see cref="DocumentSource"/>: "Scenes/&lt;name&gt;.scene.json" under <see cref="Device.StreamingAssetsPath"/>.</summary>
    public static string? DefaultDocumentSource(string name)
    {
        string path = Path.Combine(Device.StreamingAssetsPath, "Scenes", name + ".scene.json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Replaces the active scene with scene <paramref name="name"/>: at once between frames, at the end of the
    /// frame when called during one. Objects of the old scene are destroyed unless kept.</summary>
    public static void Load(string name)
    {
        var load = Prepare(name);
        if (GameHost.Current is { InFrame: true }) pendingLoad = load;
        else Activate(load);
    }

    /// <summary>Starts loading scene <paramref name="name"/> over frames; progress stops at 0.9 until
    /// <see cref="AsyncOperation.AllowSceneActivation"/> is true, then the scene replaces the active one.</summary>
    public static AsyncOperation LoadAsync(string name)
    {
        var load = Prepare(name);
        Loads.Add(load);
        return load.Operation;
    }

    /// <summary>Creates an empty scene named <paramref name="name"/> and makes it active, replacing the current one.
    /// For tests and for code that builds a scene by hand.</summary>
    public static Scene LoadEmpty(string name) => Activate(new SceneLoad(name, null, new SceneLoadOperation()));

    private static SceneLoad Prepare(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        string? json = DocumentSource(name)
            ?? throw new ArgumentException($"Scene '{name}' has no document (looked for \"Scenes/{name}.scene.json\" through {nameof(Scenes)}.{nameof(DocumentSource)}).", nameof(name));
        // A document is data only (the builder never changes it): the same text, as the resource reader hands back
        // while its file keeps its write time and length, is not parsed again at the next load of the scene.
        if (!Parsed.TryGetValue(name, out var parsed) || !ReferenceEquals(parsed.Json, json))
            Parsed[name] = parsed = (json, SceneDocument.Parse(json, $"Scenes/{name}.scene.json"));
        return new SceneLoad(name, parsed.Document, new SceneLoadOperation());
    }

    private static readonly Dictionary<string, (string Json, SceneDocument Document)> Parsed = new(StringComparer.Ordinal);

    /// <summary>Moves asynchronous loads on by one frame (called at the start of a frame).</summary>
    internal static void AdvanceLoads()
    {
        if (Loads.Count == 0) return;
        var load = Loads[0]; // one at a time, in the order asked
        if (load.Frames < AsyncLoadFrames)
        {
            load.Frames++;
            load.Operation.SetProgress(0.9f * load.Frames / AsyncLoadFrames);
            return;
        }
        if (!load.Operation.AllowSceneActivation) return;
        Loads.RemoveAt(0);
        Activate(load);
    }

    internal static void RunPendingLoad()
    {
        if (pendingLoad is null) return;
        var load = pendingLoad;
        pendingLoad = null;
        Activate(load);
    }

    private static Scene Activate(SceneLoad load)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) ObjectWorld.DestroyNow(root);
        old.IsLoaded = false;
        Loaded.Remove(old);
        var scene = new Scene(load.Name, true);
        Loaded.Add(scene);
        ActiveScene = scene;
        if (load.Document is not null) DocumentBuilder.BuildScene(load.Document, scene);
        load.Operation.Complete();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    static partial void ResetLoading()
    {
        Loads.Clear();
        Parsed.Clear();
        pendingLoad = null;
        SceneLoaded = null;
    }

    private sealed class SceneLoad(string name, SceneDocument? document, SceneLoadOperation operation)
    {
        public string Name { get; } = name;
        public SceneDocument? Document { get; } = document;
        public SceneLoadOperation Operation { get; } = operation;
        public int Frames { get; set; }
    }

    private sealed class SceneLoadOperation : AsyncOperation
    {
        public void SetProgress(float p) => ReportProgress(p);
        public void Complete() => Finish();
    }
}
