/*
 * Tests asset packs end to end: building, opening from a file, bytes or an address, looking assets
 * up, loading scenes, unloading, and refusing bad input. A pack is a zip whose pack.json manifest
 * lists its entries. Ordinary packs come from AssetPackBuilder, while PackOf, Bomb and ZipWith
 * write the zip by hand so that the manifest can disagree with the archive or be absent. Open
 * packs and the log are shared engine state, so the tests count on starting with no pack open and
 * an empty log.
 */
using System.IO.Compression;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Resources;

public sealed class AssetPackTests : HostedTest
{
    private readonly ContentFiles files = new();

    public AssetPackTests()
    {
        // The pack's template and scene name this component by its type name, so it has to be
        // registered before either is loaded.
        ComponentTypes.Register<IconHolder>();
        // Several tests search the log for an error, and an entry left from earlier would let them
        // pass wrongly.
        EngineLog.Clear();
    }

    protected override void CleanUp() => files.Dispose();

    /// <summary>
    /// Writes a pack with a template, the sprite that template refers to, a text and a dependency
    /// name. The slash in the name puts the file in a subfolder of Root, which WriteTo is relied on
    /// to create.
    /// </summary>
    private string WriteWeaponPack(string name = "weapon/m4")
    {
        var builder = new AssetPackBuilder(name)
            .AddAsset("Models/weapon_M4", "weapon_M4.template.json", Bytes("""{ "root": { "name": "M4", "components": [ { "type": "IconHolder", "fields": { "Icon": { "asset": "Icons/m4" } } } ] } }"""))
            .AddAsset("Icons/m4", "m4.sprite.json", Bytes("""{ "width": 64, "height": 32 }"""))
            .AddText("readme", "scope 4x")
            .AddDependency("common/shaders");
        return builder.WriteTo(Path.Combine(files.Root, name));
    }

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    [Fact]
    public void APackFileAnswersItsAssetsByFullNameShortNameOrEitherCaseInsensitively()
    {
        var pack = AssetPack.LoadFromFile(WriteWeaponPack())!;

        var model = pack.LoadAsset<SceneObject>("Models/weapon_M4")!;
        Assert.Equal("weapon_M4", model.Name);
        Assert.Same(model, pack.LoadAsset<SceneObject>("weapon_M4"));
        Assert.Same(model, pack.LoadAsset<SceneObject>("WEAPON_m4"));
        Assert.Same(pack.LoadAsset<Sprite>("m4"), model.GetComponent<IconHolder>()!.Icon); // the template's asset comes from its own pack
        Assert.Equal("scope 4x", pack.LoadAsset<TextAsset>("readme")!.Text);
        // The name exists but holds a text, so asking for another type answers null instead of
        // failing.
        Assert.Null(pack.LoadAsset<AudioClip>("readme"));
        // Both sides are sorted because the test does not fix an order for the names.
        Assert.Equal(new[] { "Models/weapon_M4", "Icons/m4", "readme" }.Order(), pack.GetAllAssetNames().Order());
        Assert.Equal(new[] { "common/shaders" }, pack.Dependencies);
        Assert.Equal(("weapon/m4", 1), (pack.Name, AssetPack.OpenCount));
        Assert.Equal(3, pack.LoadAllAssets().Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingClosesThePackAndDestroysItsAssetsOnlyWhenAsked(bool unloadAll)
    {
        var pack = AssetPack.LoadFromFile(WriteWeaponPack())!;
        var text = pack.LoadAsset<TextAsset>("readme")!;
        var model = pack.LoadAsset<SceneObject>("weapon_M4")!;

        pack.Unload(unloadAll);

        // The variable still holds the object, so this goes through the overloaded == that treats
        // an unloaded pack as null; Assert.Null would look at the bare reference and fail.
        Assert.True(pack == null);
        Assert.Empty(AssetPack.GetAllLoadedAssetPacks());
        // With unloadAll false the text and the model outlive their pack; with true they compare
        // equal to null like the pack.
        Assert.Equal(!unloadAll, text != null);
        Assert.Equal(!unloadAll, model != null);
        // Calling into the unloaded pack must answer null, not throw.
        Assert.Null(pack!.LoadAsset("readme"));
    }

    [Fact]
    public void OnlyOnePackOfANameIsOpenAtATime()
    {
        string path = WriteWeaponPack();
        var first = AssetPack.LoadFromFile(path)!;

        // The second open is refused by name while the first pack is open, and the refusal is
        // logged.
        Assert.Null(AssetPack.LoadFromFile(path));
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("already open"));

        first.Unload(false);
        Assert.NotNull(AssetPack.LoadFromFile(path));
        // OpenCount counts successful opens and does not fall on unload: the first and the last
        // open make 2, and the refused one adds nothing.
        Assert.Equal(2, AssetPack.OpenCount);
    }

    /// <summary>
    /// Each row pairs a label with a way to open a bad source. The rows are static and cannot reach
    /// the test's own folder, so the opener receives it as an argument. The size rows declare 1 or
    /// 3 for the two bytes "ab", one too few and one too many; in the last row the declared size is
    /// true, which leaves the cap as the sole reason to refuse.
    /// </summary>
    public static TheoryData<string, Func<ContentFiles, AssetPack?>> Unreadable => new()
    {
        { "missing file", f => AssetPack.LoadFromFile(Path.Combine(f.Root, "none")) },
        { "empty path", _ => AssetPack.LoadFromFile("") },
        { "not a zip", f => AssetPack.LoadFromFile(f.Write("junk", "not a pack")) },
        { "zip without manifest", _ => AssetPack.LoadFromMemory(ZipWith("readme.txt")) },
        { "manifest naming a missing entry", _ => AssetPack.LoadFromMemory(ZipWith("pack.json", """{ "format": "vexlin-pack", "version": 1, "name": "x", "assets": [ { "name": "a", "file": "assets/a.txt" } ] }""")) },
        { "entry longer than the manifest says", _ => AssetPack.LoadFromMemory(PackOf(1, ("assets/a.txt", Bytes("ab")))) },
        { "entry shorter than the manifest says", _ => AssetPack.LoadFromMemory(PackOf(3, ("assets/a.txt", Bytes("ab")))) },
        { "entry past the cap though the manifest agrees", _ => AssetPack.LoadFromMemory(Bomb(PackArchive.MaxEntryBytes + 1, declared: PackArchive.MaxEntryBytes + 1)) },
    };

    [Fact]
    public void APackThatInflatesFarPastItsOwnSizeIsRefusedWithoutInflatingIt()
    {
        // About 130 KiB that would inflate to 128 MiB: a pack without sizes (an older pack) meets the cap alone.
        byte[] bomb = Bomb(2 * PackArchive.MaxEntryBytes, declared: null);
        Assert.True(bomb.Length < 1 << 20);
        // Taken after the archive is built, so that the allocations of Bomb do not count against
        // the limit below.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.True(AssetPack.LoadFromMemory(bomb) == null);

        // The budget is 8 MiB, far below the 128 MiB the entry would take, so reading the entry
        // whole before checking its length fails here.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20, "the entry must not be inflated");
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.Contains("more than the " + PackArchive.MaxEntryBytes, StringComparison.Ordinal));
    }

    [Fact]
    public void APackBuiltHereNamesTheSizeOfEveryEntryAndAnOlderPackWithoutSizesStillOpens()
    {
        string path = WriteWeaponPack();
        using (var zip = ZipFile.OpenRead(path))
        {
            string manifest = new StreamReader(zip.GetEntry("pack.json")!.Open()).ReadToEnd();
            // "scope 4x" is 8 bytes long, so the readme entry must carry this size.
            Assert.Contains("\"size\": 8", manifest);
        }
        var pack = AssetPack.LoadFromMemory(PackOf(null, ("assets/a.txt", Bytes("ab"))));
        Assert.True(pack != null);
        Assert.Equal("ab", pack!.LoadAsset<TextAsset>("a")!.Text);
    }

    // A pack "x" whose manifest names its one text entry with the given size (none: no size, as in older packs).
    private static byte[] PackOf(long? size, (string Name, byte[] Bytes) entry)
    {
        // A null size leaves the key out of the manifest altogether, which is different from
        // declaring 0.
        string sized = size is long n ? $", \"size\": {n}" : "";
        string manifest = $$"""{ "format": "vexlin-pack", "version": 1, "name": "x", "assets": [ { "name": "a", "file": "{{entry.Name}}"{{sized}} } ] }""";
        var stream = new MemoryStream();
        // The archive has to be disposed before ToArray, because ZipArchive writes its central
        // directory on disposal; without that the bytes are no readable zip.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            // Each entry stream is closed before the next entry is made, since an archive in
            // Create mode allows one open entry at a time.
            using (var w = zip.CreateEntry("pack.json").Open()) w.Write(Bytes(manifest));
            using (var w = zip.CreateEntry(entry.Name).Open()) w.Write(entry.Bytes);
        }
        return stream.ToArray();
    }

    // A pack whose one entry is <paramref name="zeros"/> zero bytes, written in pieces so the test itself stays small.
    private static byte[] Bomb(long zeros, long? declared)
    {
        string sized = declared is long n ? $", \"size\": {n}" : "";
        var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            using (var w = zip.CreateEntry("pack.json").Open())
                w.Write(Bytes($$"""{ "format": "vexlin-pack", "version": 1, "name": "x", "assets": [ { "name": "a", "file": "assets/a.txt"{{sized}} } ] }"""));
            using var big = zip.CreateEntry("assets/a.txt", CompressionLevel.Optimal).Open();
            var chunk = new byte[1 << 20];
            // Writes 1 MiB pieces and cuts the last one to what is left: for the cap plus one byte
            // that is 64 full pieces and then a single byte.
            for (long left = zeros; left > 0; left -= chunk.Length) big.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
        }
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableSourceAnswersNoPackAndLogsAnError(string what, Func<ContentFiles, AssetPack?> open)
    {
        // The comparison uses the pack's own ==, and the label names the failing row in the test
        // output.
        Assert.True(open(files) == null, what);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("Unable to open asset pack", StringComparison.Ordinal));
        // A refused source must not stay registered as an open pack.
        Assert.Empty(AssetPack.GetAllLoadedAssetPacks());
    }

    /// <summary>
    /// Makes a valid zip with a single entry. Named pack.json, the entry serves as the manifest;
    /// under another name the zip has none.
    /// </summary>
    private static byte[] ZipWith(string entry, string text = "x")
    {
        var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        using (var w = new StreamWriter(zip.CreateEntry(entry).Open())) w.Write(text);
        return stream.ToArray();
    }

    [Fact]
    public void AsynchronousOpensAndReadsFinishOverFrames()
    {
        var open = AssetPack.LoadFromFileAsync(WriteWeaponPack());
        Host.Step();
        // Opening takes two frames, so one step must not be enough, whereas the asset reads below
        // finish within one.
        Assert.False(open.IsDone);
        Host.Step();
        Assert.True(open.IsDone);

        var read = open.AssetPack!.LoadAssetAsync<TextAsset>("readme");
        var missing = open.AssetPack!.LoadAssetAsync<TextAsset>("nothing");
        Host.Step();

        Assert.Equal("scope 4x", ((TextAsset)read.Asset!).Text);
        Assert.True(missing.IsDone);
        // A missing asset still completes its request, with a null result, so code waiting on
        // IsDone does not hang.
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void APackOpensFromBytesAndTheSameBuildGivesTheSameBytes()
    {
        byte[] Build() => new AssetPackBuilder("ui/outgame2").AddText("outgame2", "chapter 2").Build();

        // Compares the two arrays byte by byte, so nothing in a build may depend on the clock or
        // on chance, entry timestamps included.
        Assert.Equal(Build(), Build());
        Assert.Equal("chapter 2", AssetPack.LoadFromMemory(Build())!.LoadAsset<TextAsset>("outgame2")!.Text);
    }

    [Fact]
    public void AWebRequestOpensAPackFromAFileAddressOnly()
    {
        string path = WriteWeaponPack();
        using var local = AssetPackWebRequest.Get("file:///" + path); // "file:////tmp/...": the download folder is absolute
        using var remote = AssetPackWebRequest.Get("http://example.invalid/weapon/m4");
        local.SendWebRequest();
        remote.SendWebRequest();

        // The refused request must reach IsDone as well, or this wait would not be met.
        Host.RunUntil(() => local.IsDone && remote.IsDone, 10);

        Assert.Equal("weapon/m4", local.GetContent()!.Name);
        Assert.Null(local.Error);
        Assert.Null(remote.GetContent());
        // A refusal is reported through Error and a null content, not by an exception from
        // SendWebRequest.
        Assert.Contains("only local file addresses", remote.Error);
    }

    [Fact]
    public void TheScenesOfAnOpenPackLoadByNameWithTheirOwnAssets()
    {
        var pack = AssetPack.LoadFromMemory(new AssetPackBuilder("scene/scenes_packtest_01")
            .AddScene("scenes_packtest_01", """{ "objects": [ { "name": "Street", "components": [ { "type": "IconHolder", "fields": { "Notes": { "asset": "Texts/street" } } } ] } ] }""")
            .AddText("Texts/street", "wet")
            .Build())!;

        Assert.True(pack.IsStreamedSceneAssetPack == false);
        Assert.Equal(new[] { "scenes_packtest_01" }, pack.GetAllScenePaths());
        Scenes.Load("scenes_packtest_01");

        // "Texts/street" exists in the pack alone, so finding its text shows that the scene
        // resolves assets through the pack it came from.
        Assert.Equal("wet", SceneObject.Find("Street")!.GetComponent<IconHolder>()!.Notes!.Text);
        pack.Unload(true);
        // Unloading takes the scene name away again, and an unknown scene is an exception, not a
        // null.
        Assert.Throws<ArgumentException>(() => Scenes.Load("scenes_packtest_01"));
    }
}
