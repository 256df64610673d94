/*
 * Checks ResManager, the single front for loading. Its typed loads go past the ResMgr cache, while
 * its untyped load goes through it. The per-kind loaders open a pack, keep its assets in a
 * dictionary and close the pack again. The bundle map works differently: records and file paths
 * are set first, LoadBundle then opens a pack with its dependencies, and the packs stay open until
 * Reset.
 */
using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ResManagerTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;

    public ResManagerTests() => folders = new ResourceTestFolders();

    protected override void CleanUp() => folders.Dispose();

    /// <summary>
    /// Builds a pack in the download folder whose text assets are named after the given words, so
    /// "card" holds "card text", and returns the file's path.
    /// </summary>
    private static string WritePack(string relative, string name, params string[] texts)
    {
        var builder = new AssetPackBuilder(name);
        foreach (string t in texts) builder.AddText(t, t + " text");
        return builder.WriteTo(Util.DataPath + relative);
    }

    [Fact]
    public void TheFrontIsOneInstanceAndItsTypedLoadsSkipTheCache()
    {
        folders.Write("Fonts/Oswald-Bold.font.json", "{}");
        folders.Write("Fonts/Oswald-Regular.font.json", "{}");
        var res = ResManager.GetInstance();

        Assert.Same(res, ResManager.GetInstance());
        Assert.NotNull(res.Load<Font>("Fonts/Oswald-Bold"));
        Assert.Equal(2, res.LoadAll<Font>("Fonts").Length);
        // Checked before the untyped load below, which does add an entry under the full path.
        Assert.Empty(ResMgr.Instance.GameCaches);
        Assert.NotNull(res.Load("Fonts/Oswald-Bold", false));
        Assert.True(ResMgr.Instance.ContainsCache("Fonts/Oswald-Bold"));
    }

    [Fact]
    public void APackReachedThroughTheCacheAnswersItsNamedAssets()
    {
        var pack = AssetPack.LoadFromFile(WritePack("WeaponsUI/extra", "extra", "card"))!;
        // The pack is found by this cache key, not by its file path; a key that is not cached
        // gives null.
        ResMgr.Instance.AddCache("/packs/extra", CacheType.Temp, pack);

        Assert.Equal("card text", ResManager.LoadFromAb<TextAsset>("/packs/extra", "card")!.Text);
        Assert.Null(ResManager.LoadFromAb("/packs/none", "card", typeof(TextAsset)));
    }

    [Fact]
    public void APerKindLoaderKeepsTheAssetsAndClosesThePack()
    {
        WritePack("WeaponsUI/m24.ab", "WeaponsUI/m24", "m24_card");
        WritePack("Stage/100001.ab", "Stage/100001", "points", "routes");
        var res = ResManager.GetInstance();

        var card = res.LoadGunsUIByName("M24");
        res.LoadStageByID(100001);

        Assert.Equal("m24_card", card!.Name);
        // The asset is kept under the name as the caller wrote it, "M24", although the pack file
        // and the asset are in lower case.
        Assert.Same(card, res.weaponsUIBundles["M24"]);
        Assert.Equal(2, res.levelsBundles["100001"].Count);
        Assert.Null(res.LoadGunsUIByName("SVD"));
        // The kept card is still usable while no pack is open, so the loaders must close a pack
        // without destroying its assets.
        Assert.Empty(AssetPack.GetAllLoadedAssetPacks());
    }

    [Fact]
    public void TheBundleMapOpensAPackWithItsDependenciesAndACycleEnds()
    {
        string a = WritePack("a.pack", "a", "one");
        string b = WritePack("b.pack", "b", "two");
        var res = ResManager.GetInstance();
        // The two records depend on each other. Loading a must therefore notice that it is already
        // under way when b asks for it, or the call would not end.
        res.InitAssetMapFileWithContent("""
            [ { "name": "a", "md5": "x", "size": 1, "paths": [ "Assets/one.txt" ], "scenePaths": [ "Assets/Scenes/s.unity" ], "allDeps": [ "b" ], "directDeps": [ "b" ] },
              { "name": "b", "md5": "y", "size": 1, "paths": [ "Assets/one.txt" ], "allDeps": [ "a" ] } ]
            """);
        // Both paths must be known before LoadBundle, since loading a also opens b.
        res.SetBundlePath("a", a);
        res.SetBundlePath("b", b);

        var bundle = res.LoadBundle("a");

        Assert.True(bundle.isLoaded && res.GetBundleByName("b")!.isLoaded);
        Assert.Equal("one text", ((TextAsset)bundle.Load("one")!).Text);
        Assert.Equal("b", res.GetBundleNameOfAsset("Assets/one.txt")); // the later record of a path wins
        Assert.Equal("s", res.LoadScene("Scenes/s.unity"));
        // An unknown bundle throws, whereas an uncached pack key in LoadFromAb returns null.
        Assert.Throws<InvalidOperationException>(() => res.LoadBundle("c"));
        res.Reset();
        Assert.Empty(res.AllBundles);
        Assert.Empty(AssetPack.GetAllLoadedAssetPacks());
    }

    /// <summary>
    /// Each failing row spoils just one field, so each of the three conditions is tested alone.
    /// </summary>
    [Theory]
    [InlineData("a", "m", 1, true)]
    [InlineData("", "m", 1, false)]
    [InlineData("a", "", 1, false)]
    [InlineData("a", "m", 0, false)]
    public void ABundleRecordIsValidWithANameAHashAndASize(string name, string md5, int size, bool valid) =>
        Assert.Equal(valid, new BundleConfig { name = name, md5 = md5, size = size }.isValid);
}
