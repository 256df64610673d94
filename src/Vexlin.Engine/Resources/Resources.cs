using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The built-in resources: assets reached by a resource path without file ending ("Prefabs/Pve/BattleUI_PVE",
/// "Localization/content_en"). A path names a file under one of the <see cref="Roots"/> — the built-in data
/// folder (<see cref="Device.StreamingAssetsPath"/>) first, then the content folder (<see cref="ContentFolder"/>)
/// — whose ending says what it holds (see the formats in <see cref="AssetPack"/>'s builder and below:
/// templates, text assets, clips, sprites, textures, materials, fonts, animator controllers).
/// A loaded asset is kept: loading the same file again answers the same object until it is destroyed or
/// <see cref="EngineStatics.ResetAll"/> runs, and a path asked for again answers from the file it was found in.
/// Paths are relative, "/"-separated and compared exactly; a rooted path or one with "." or ".." parts answers
/// nothing. A malformed file throws with its name.
/// </summary>
public static partial class Resources
{
    /// <summary>Setting key of the content folder.</summary>
    public const string ContentDirKey = "content.dir";

    /// <summary>The folder of a root that holds the sources of asset packs (see <see cref="AssetPackTree"/>); nothing in it is a built-in resource.</summary>
    public const string PackSourcesFolder = "packs";

    private static readonly Dictionary<string, EngineObject> Loaded = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static string? contentFolder;
    private static string? repositoryContent;
    private static bool repositorySearched;

    static Resources() => EngineStatics.Register(nameof(Resources), Reset);

    /// <summary>
    /// The content folder read after the built-in data folder: set by code, else the setting "content.dir",
    /// else the "content" folder beside the "Vexlin.slnx" above the program's folder; null when none exists.
    /// </summary>
    public static string? ContentFolder
    {
        get => contentFolder ?? EngineSettings.TryGet(ContentDirKey) ?? RepositoryContent();
        set => contentFolder = value;
    }

    /// <summary>The folders searched for a resource, in order (existing folders only).</summary>
    public static IReadOnlyList<string> Roots
    {
        get
        {
            var roots = new List<string>(2);
            string builtin = Device.StreamingAssetsPath;
            if (Directory.Exists(builtin)) roots.Add(Path.GetFullPath(builtin));
            string? content = ContentFolder;
            if (content != null && Directory.Exists(content))
            {
                string full = Path.GetFullPath(content);
                if (!roots.Contains(full)) roots.Add(full);
            }
            return roots;
        }
    }

    /// <summary>The asset at <paramref name="path"/> of any kind (a template before other kinds), or null.</summary>
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    /// <summary>The asset at <paramref name="path"/> that is a <paramref name="type"/> (for a component type:
    /// that component of the template at the path), or null when there is none.</summary>
    public static EngineObject? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string builtin = Device.StreamingAssetsPath;
        string? content = ContentFolder;
        lock (Gate)
            if (Answers.TryGetValue((path, type), out var known) && known.Builtin == builtin && known.Content == content && EngineObject.IsAlive(known.Answer))
                return known.Answer;
        if (!IsResourcePath(path) || IsPackSource(path)) return null;
        var found = Probe(path, type);
        if (found != null)
            lock (Gate) Answers[(path, type)] = (builtin, content, found);
        return found;
    }

    // What a path answered for a type, under the roots it was found in: the game asks again and again for assets it
    // already holds (pages, effects, sounds), and the probe of every root and file ending makes a string for each.
    // A path keeps its answer while that lives and the roots stay, until a reset.
    private static readonly Dictionary<(string Path, Type Type), (string Builtin, string? Content, EngineObject Answer)> Answers = new();

    private static EngineObject? Probe(string path, Type type)
    {
        foreach (var root in Roots)
        {
            // The path's folder first: a root without it holds none of the endings.
            string stem = Path.Combine(root, path);
            if (!Directory.Exists(Path.GetDirectoryName(stem))) continue;
            foreach (var (suffix, kind) in AssetFiles.Suffixes)
            {
                if (!AssetFiles.Answers(kind, type)) continue;
                string file = stem + suffix;
                if (!File.Exists(file)) continue;
                var asset = LoadFile(file, kind, path);
                var answer = AssetFiles.As(asset, type);
                if (answer != null) return answer;
            }
        }
        return null;
    }

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null.</summary>
    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>Every asset under <paramref name="folder"/> (and its subfolders), ordered by resource path.</summary>
    public static EngineObject[] LoadAll(string folder) => LoadAll(folder, typeof(EngineObject));

    /// <summary>Every asset of <paramref name="type"/> under <paramref name="folder"/> (and its subfolders), ordered
    /// by resource path; a path found in an earlier root hides the same path in a later one. "" is every resource.</summary>
    public static EngineObject[] LoadAll(string folder, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        folder = (folder ?? "").Trim('/');
        if (folder.Length > 0 && !IsResourcePath(folder)) return Array.Empty<EngineObject>();
        var found = new SortedDictionary<string, (string File, AssetFileKind Kind)>(StringComparer.Ordinal);
        foreach (var root in Roots)
        {
            string dir = folder.Length == 0 ? root : Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                var kind = AssetFiles.KindOf(Path.GetFileName(file), out _);
                if (!AssetFiles.Answers(kind, type)) continue;
                string rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                if (IsPackSource(rel)) continue;
                AssetFiles.KindOf(rel, out string resourcePath);
                string key = resourcePath + "\n" + kind;
                if (!found.ContainsKey(key)) found[key] = (file, kind);
            }
        }
        var result = new List<EngineObject>();
        foreach (var (key, (file, kind)) in found)
        {
            var answer = AssetFiles.As(LoadFile(file, kind, key[..key.IndexOf('\n')]), type);
            if (answer != null) result.Add(answer);
        }
        return result.ToArray();
    }

    /// <summary>Every asset of type <typeparamref name="T"/> under <paramref name="folder"/>.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject => LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    /// <summary>A font the engine always has ("Arial.ttf"); null for other names.</summary>
    public static T? GetBuiltinResource<T>(string name) where T : EngineObject
    {
        if (name != "Arial.ttf" || !typeof(T).IsAssignableFrom(typeof(Font))) return null;
        lock (Gate)
        {
            if (!Loaded.TryGetValue("builtin:" + name, out var font) || !EngineObject.IsAlive(font))
                Loaded["builtin:" + name] = font = new Font("Arial");
            return (T)font;
        }
    }

    /// <summary>The text of a content file by its relative file name (with ending) from the first root that has it, or null.
    /// Document sources (scenes, controllers, trees) read through this.</summary>
    public static string? ReadText(string relativeFile)
    {
        if (!IsResourcePath(relativeFile)) return null;
        foreach (var root in Roots)
        {
            string file = Path.Combine(root, relativeFile);
            var info = new FileInfo(file);
            if (info.Exists) return KeptText(info);
        }
        return null;
    }

    // The texts read, with the file's write time and length when read: a scene is read again at each load, and the
    // same text (the same string, which the readers may keep their parse by) comes back while the file keeps both.
    private static readonly Dictionary<string, (DateTime Written, long Length, string Text)> Texts = new(StringComparer.Ordinal);

    private static string KeptText(FileInfo info)
    {
        DateTime written = info.LastWriteTimeUtc;
        long length = info.Length;
        lock (Gate)
            if (Texts.TryGetValue(info.FullName, out var kept) && kept.Written == written && kept.Length == length) return kept.Text;
        string text = File.ReadAllText(info.FullName);
        lock (Gate) Texts[info.FullName] = (written, length, text);
        return text;
    }

    /// <summary>True for a relative "/"-separated path without empty, "." or ".." parts.</summary>
    public static bool IsResourcePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0') || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    private static bool IsPackSource(string path) => path.StartsWith(PackSourcesFolder + "/", StringComparison.Ordinal);

    private static EngineObject LoadFile(string file, AssetFileKind kind, string resourcePath)
    {
        lock (Gate)
            if (Loaded.TryGetValue(file, out var known) && EngineObject.IsAlive(known)) return known;
        string name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
        EngineObject asset = kind == AssetFileKind.Controller
            ? Animation.AnimatorControllers.TryLoad(resourcePath) ?? throw new FileNotFoundException($"No animator controller at '{resourcePath}'.")
            : AssetFiles.Create(kind, name, File.ReadAllBytes(file), resourcePath + SuffixOf(kind, file), p => Load<Texture>(p));
        lock (Gate) Loaded[file] = asset;
        return asset;
    }

    private static string SuffixOf(AssetFileKind kind, string file)
    {
        AssetFiles.KindOf(Path.GetFileName(file), out string stem);
        return Path.GetFileName(file)[stem.Length..];
    }

    private static string? RepositoryContent()
    {
        if (repositorySearched) return repositoryContent;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) continue;
            string content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(content)) repositoryContent = content;
            break;
        }
        repositorySearched = true;
        return repositoryContent;
    }

    private static void Reset()
    {
        lock (Gate)
        {
            Loaded.Clear();
            Answers.Clear();
            Texts.Clear();
        }
        contentFolder = null;
        ResetRequests();
    }

    static partial void ResetRequests();
}
