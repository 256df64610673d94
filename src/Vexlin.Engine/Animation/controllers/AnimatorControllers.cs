using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

/// <summary>
/// Loads controller documents by resource path ("Animators/Soldier") and keeps each loaded controller
/// so that every animator of a kind shares one. By default the document is the file
/// "&lt;path&gt;.controller.json" under the built-in data folder; the resources layer may replace
/// <see cref="Source"/> (which answers a document's text by path, or null). The cache is emptied by
/// <see cref="EngineStatics.ResetAll"/>; the source is wiring and stays.
/// </summary>
public static class AnimatorControllers
{
    /// <summary>File name ending of controller documents.</summary>
    public const string Extension = ".controller.json";

    private static readonly Dictionary<string, AnimatorController> Cache = new(StringComparer.Ordinal);

    static AnimatorControllers() => EngineStatics.Register(nameof(AnimatorControllers), () =>
    {
        lock (Cache) Cache.Clear();
    });

    /// <summary>Answers the text of the controller document at a resource path, or null when there is none.</summary>
    public static Func<string, string?> Source { get; set; } = ReadFile;

    /// <summary>The default source: the document file under the built-in data folder.</summary>
    public static string? ReadFile(string path)
    {
        string file = System.IO.Path.Combine(Device.StreamingAssetsPath, path + Extension);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The controller at <paramref name="path"/>, or null when no document is there. A broken document throws <see cref="FormatException"/>.</summary>
    public static AnimatorController? TryLoad(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (Cache)
            if (Cache.TryGetValue(path, out var cached)) return cached;
        string? json = Source(path);
        if (json == null) return null;
        var controller = AnimatorController.Parse(json, path);
        lock (Cache) Cache[path] = controller;
        return controller;
    }

    /// <summary>The controller at <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when there is none.</summary>
    public static AnimatorController Load(string path) =>
        TryLoad(path) ?? throw new FileNotFoundException($"No animator controller document at '{path}' ({path}{Extension}).", path + Extension);

    /// <summary>
    /// A clip by path "&lt;controller path&gt;/&lt;clip name&gt;" ("Animators/Scope/open"): the clip of that
    /// name in the controller document, or null when either is missing.
    /// </summary>
    public static AnimationClip? TryLoadClip(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        int slash = path.LastIndexOf('/');
        if (slash <= 0 || slash == path.Length - 1) return null;
        return TryLoad(path[..slash])?.FindClip(path[(slash + 1)..]);
    }

    /// <summary>
    /// Reads every controller document under <paramref name="folder"/> (and its subfolders) and answers
    /// the problems found, one message per broken document naming it and the place; empty when all read.
    /// For content checks: register the state behaviour types first.
    /// </summary>
    public static IReadOnlyList<string> Check(string folder)
    {
        var problems = new List<string>();
        if (!Directory.Exists(folder)) return problems;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = System.IO.Path.GetRelativePath(folder, file).Replace('\\', '/');
            string name = rel[..^Extension.Length];
            try
            {
                AnimatorController.Parse(File.ReadAllText(file), name);
            }
            catch (FormatException e)
            {
                problems.Add(e.Message);
            }
        }
        return problems;
    }

    /// <summary>Puts a controller under a path (tests and generated content).</summary>
    public static void Add(string path, AnimatorController controller)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(controller);
        lock (Cache) Cache[path] = controller;
    }
}
