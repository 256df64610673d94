using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// An open asset pack: a file of named assets and scenes with a manifest (its name and the packs it depends
/// on; written by <see cref="AssetPackBuilder"/>). Open one from a file, from bytes, or from a "file:///"
/// address through <see cref="AssetPackWebRequest"/>; opening never opens the packs it depends on. Two packs of
/// one name cannot be open at once: the second open fails. Assets are read by name (loading one name twice
/// answers the same object); the scenes of an open pack can be loaded by name with <see cref="Scenes"/>.
/// <see cref="Unload"/> closes the pack, destroying the assets read from it or keeping them. A closed pack
/// compares equal to null. Failures are written to <see cref="EngineLog"/> and answer null.
/// </summary>
public sealed partial class AssetPack : EngineObject
{
    private static readonly List<AssetPack> OpenPacks = new();
    private readonly PackArchive archive;
    private readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);

    static AssetPack() => EngineStatics.Register(nameof(AssetPack), Reset);

    private AssetPack(PackArchive archive, string source)
    {
        this.archive = archive;
        Name = archive.Name;
        Source = source;
    }

    /// <summary>Where the pack was opened from (a file path, or "(memory)").</summary>
    public string Source { get; }

    /// <summary>The packs this pack names in its manifest.</summary>
    public string[] Dependencies => (string[])archive.Dependencies.Clone();

    /// <summary>True for a pack that holds scenes and no other assets.</summary>
    public bool IsStreamedSceneAssetPack => archive.Scenes.Count > 0 && archive.Assets.Count == 0;

    /// <summary>Number of packs opened since the last <see cref="EngineStatics.ResetAll"/>.</summary>
    public static int OpenCount { get; private set; }

    /// <summary>The packs open now, oldest first.</summary>
    public static AssetPack[] GetAllLoadedAssetPacks() => OpenPacks.ToArray();

    /// <summary>Opens the pack file at <paramref name="path"/> at once; null (and an error log) when it cannot be read.</summary>
    public static AssetPack? LoadFromFile(string path) => Open(() => ReadFile(path), path);

    /// <summary>Opens a pack from its bytes at once; null (and an error log) when they are no pack.</summary>
    public static AssetPack? LoadFromMemory(byte[] bytes) => Open(() => bytes ?? throw new InvalidDataException("no bytes"), "(memory)");

    /// <summary>Opens the pack file at <paramref name="path"/> over frames; the file is read when the request finishes.</summary>
    public static AssetPackCreateRequest LoadFromFileAsync(string path) => OpenLater(() => LoadFromFile(path));

    /// <summary>Opens a pack from its bytes over frames.</summary>
    public static AssetPackCreateRequest LoadFromMemoryAsync(byte[] bytes) => OpenLater(() => LoadFromMemory(bytes));

    /// <summary>Closes every open pack.</summary>
    public static void UnloadAllAssetPacks(bool unloadAllObjects)
    {
        foreach (var pack in OpenPacks.ToArray()) pack.Unload(unloadAllObjects);
    }

    /// <summary>The names of the pack's assets, in manifest order.</summary>
    public string[] GetAllAssetNames() => archive.Assets.Select(a => a.Name).ToArray();

    /// <summary>The names of the pack's scenes.</summary>
    public string[] GetAllScenePaths() => archive.Scenes.Select(s => s.Name).ToArray();

    /// <summary>True when the pack holds an asset of that name (see <see cref="LoadAsset(string, Type)"/> for how names match).</summary>
    public bool Contains(string name) => Find(name, typeof(EngineObject)) != null;

    /// <summary>The asset of that name, of any kind, or null.</summary>
    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    /// <summary>
    /// The asset called <paramref name="name"/> that is a <paramref name="type"/>, or null. A name matches an asset's full
    /// name, else the last part of it ("weapon_M4" for "Prefabs/weapon_M4"), else either without regard to case.
    /// </summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsAlive(this) || string.IsNullOrEmpty(name)) return null;
        var entry = Find(name, type);
        return entry == null ? null : AssetFiles.As(Materialize(entry), type);
    }

    /// <summary>The asset of that name as a <typeparamref name="T"/>, or null.</summary>
    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    /// <summary>Every asset of the pack.</summary>
    public EngineObject[] LoadAllAssets() => LoadAllAssets(typeof(EngineObject));

    /// <summary>Every asset of the pack that is a <paramref name="type"/>.</summary>
    public EngineObject[] LoadAllAssets(Type type)
    {
        if (!IsAlive(this)) return Array.Empty<EngineObject>();
        var list = new List<EngineObject>();
        foreach (var entry in archive.Assets)
        {
            if (!AssetFiles.Answers(entry.Kind, type)) continue;
            var answer = AssetFiles.As(Materialize(entry), type);
            if (answer != null) list.Add(answer);
        }
        return list.ToArray();
    }

    /// <summary>Reads the asset of that name over a frame.</summary>
    public AssetPackRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetPackRequest();
        ResourceSystem.Add(() =>
        {
            try
            {
                request.Asset = LoadAsset(name, type);
                request.AllAssets = request.Asset == null ? Array.Empty<EngineObject>() : new[] { request.Asset };
            }
            finally { request.Finish(); }
            return true;
        });
        return request;
    }

    /// <summary>Reads the asset of that name as a <typeparamref name="T"/> over a frame.</summary>
    public AssetPackRequest LoadAssetAsync<T>(string name) where T : EngineObject => LoadAssetAsync(name, typeof(T));

    /// <summary>Reads every asset over a frame.</summary>
    public AssetPackRequest LoadAllAssetsAsync()
    {
        var request = new AssetPackRequest();
        ResourceSystem.Add(() =>
        {
            try
            {
                request.AllAssets = LoadAllAssets();
                request.Asset = request.AllAssets.Length > 0 ? request.AllAssets[0] : null;
            }
            finally { request.Finish(); }
            return true;
        });
        return request;
    }

    /// <summary>Closes the pack. With <paramref name="unloadAllLoadedObjects"/> the assets read from it are destroyed
    /// too (they compare equal to null); otherwise they stay usable. Closing a closed pack does nothing.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsDestroyed) return;
        if (unloadAllLoadedObjects)
            foreach (var o in loaded.Values) DestroyImmediate(o);
        loaded.Clear();
        OpenPacks.Remove(this);
        IsDestroyed = true;
    }

    /// <summary>The scene document of that name in the newest open pack that holds it, or null.</summary>
    internal static string? FindSceneDocument(string sceneName, out string source)
    {
        for (int i = OpenPacks.Count - 1; i >= 0; i--)
        {
            var pack = OpenPacks[i];
            foreach (var s in pack.archive.Scenes)
            {
                if (s.Name != sceneName && s.ShortName != sceneName) continue;
                source = pack.Name + "/" + s.File;
                return AssetFiles.Text(pack.archive.Files[s.File]);
            }
        }
        source = "";
        return null;
    }

    /// <summary>An asset of an open pack whose full name is exactly <paramref name="name"/> (newest pack first), or null.
    /// Documents inside packs reach their pack's assets through this.</summary>
    internal static EngineObject? FindOpenAsset(string name, Type type)
    {
        for (int i = OpenPacks.Count - 1; i >= 0; i--)
        {
            var pack = OpenPacks[i];
            foreach (var entry in pack.archive.Assets)
                if (entry.Name == name && AssetFiles.Answers(entry.Kind, type))
                {
                    var answer = AssetFiles.As(pack.Materialize(entry), type);
                    if (answer != null) return answer;
                }
        }
        return null;
    }

    private PackEntry? Find(string name, Type type)
    {
        foreach (var (comparison, full) in new[] { (StringComparison.Ordinal, true), (StringComparison.Ordinal, false), (StringComparison.OrdinalIgnoreCase, true), (StringComparison.OrdinalIgnoreCase, false) })
            foreach (var entry in archive.Assets)
                if (AssetFiles.Answers(entry.Kind, type) && string.Equals(full ? entry.Name : entry.ShortName, name, comparison))
                    return entry;
        return null;
    }

    private EngineObject Materialize(PackEntry entry)
    {
        if (loaded.TryGetValue(entry.File, out var known) && IsAlive(known)) return known;
        var asset = entry.Kind == AssetFileKind.Controller
            ? Animation.AnimatorController.Parse(AssetFiles.Text(archive.Files[entry.File]), Name + "/" + entry.File)
            : AssetFiles.Create(entry.Kind, entry.ShortName, archive.Files[entry.File], Name + "/" + entry.File,
                p => LoadAsset<Texture>(p) ?? Resources.Load<Texture>(p));
        loaded[entry.File] = asset;
        return asset;
    }

    private static byte[] ReadFile(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new FileNotFoundException("no file path was given");
        if (!File.Exists(path)) throw new FileNotFoundException($"no such file");
        return File.ReadAllBytes(path);
    }

    private static AssetPack? Open(Func<byte[]> read, string source)
    {
        PackArchive archive;
        try { archive = PackArchive.Read(read(), source); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Error($"Unable to open asset pack '{source}': {e.Message}");
            return null;
        }
        foreach (var open in OpenPacks)
        {
            if (open.Name != archive.Name) continue;
            EngineLog.Error($"Unable to open asset pack '{source}': the pack '{archive.Name}' is already open (from '{open.Source}')");
            return null;
        }
        var pack = new AssetPack(archive, source);
        OpenPacks.Add(pack);
        OpenCount++;
        return pack;
    }

    private static AssetPackCreateRequest OpenLater(Func<AssetPack?> open)
    {
        var request = new AssetPackCreateRequest();
        int frames = 0;
        ResourceSystem.Add(() =>
        {
            frames++;
            if (frames < AssetPackCreateRequest.Frames)
            {
                request.ReportProgress((float)frames / AssetPackCreateRequest.Frames);
                return false;
            }
            try { request.AssetPack = open(); }
            finally { request.Finish(); }
            return true;
        });
        return request;
    }

    private static void Reset()
    {
        foreach (var pack in OpenPacks) pack.IsDestroyed = true;
        OpenPacks.Clear();
        OpenCount = 0;
    }
}
