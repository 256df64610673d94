/*
 * Checks the ResMgr cache and its two ways of loading. The synchronous load stores an asset under
 * its full path, the asynchronous one under the last part of the path, and both share GameCaches.
 * An entry is Temp or Resident according to the cache flag, which decides whether it outlives
 * DisposeTempCache. The tests also cover entries whose object has been destroyed, which stay in
 * the table until they are removed.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ResMgrTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;

    public ResMgrTests()
    {
        folders = new ResourceTestFolders();
        // Two files end in "hello" so that the short key collides; "intro" has no folder, so its
        // full path and short key are the same.
        folders.Write("Texts/hello.txt", "texts hello");
        folders.Write("Other/hello.txt", "other hello");
        folders.Write("intro.txt", "intro");
    }

    protected override void CleanUp() => folders.Dispose();

    [Fact]
    public void TheSynchronousLoadTakesTheFullPathThenTheShortKeyAndTheFirstObjectOfAKeyStays()
    {
        var res = ResMgr.Instance;
        var gone = new TextAsset("gone", "x");
        EngineObject.DestroyImmediate(gone);
        var live = new TextAsset("live", "y");
        // The full-path entry holds a destroyed object, which forces the load to go on to the
        // short key "thing".
        res.AddCache("Cached/thing", CacheType.Temp, gone);
        res.AddCache("thing", CacheType.Resident, live);
        res.AddCache("thing", CacheType.Resident, new TextAsset("later", "z"));
        // The key already has a live object, so neither the second AddCache nor ModifyCache
        // replaces it or changes its type.
        res.ModifyCache("thing", CacheType.Temp, new TextAsset("modified", "z"));

        Assert.Same(live, res.LoadAsset("Cached/thing", false));
        Assert.Same(live, res.GetCache("thing"));
        Assert.Equal(CacheType.Resident, res.GameCaches["thing"].type);
        Assert.Null(res.GetCache("Cached/thing"));
        // ContainsCache looks only at the key, so it is true for a destroyed object while GetCache
        // answers null.
        Assert.True(res.ContainsCache("Cached/thing"));
    }

    [Theory]
    [InlineData(false, CacheType.Temp)]
    [InlineData(true, CacheType.Resident)]
    public void ABuiltInAssetIsCachedByItsFullPathAndOnlyTemporaryEntriesGoWithTheBattle(bool cache, CacheType expected)
    {
        var res = ResMgr.Instance;
        var first = res.LoadAsset("Texts/hello", cache);
        Assert.Equal("texts hello", ((TextAsset)first!).Text);
        Assert.Equal(expected, res.GameCaches["Texts/hello"].type);
        Assert.False(res.ContainsCache("hello"));

        res.DisposeTempCache();

        // The flag decides: with false the entry was Temp and is gone, with true it was Resident
        // and stays.
        Assert.Equal(cache, res.ContainsCache("Texts/hello"));
        Assert.Equal(1, Resources.UnloadUnusedAssetsCount);
        // The same object comes back in both cases, even when the cache entry was dropped and the
        // load had to ask the built-in resources again.
        Assert.Same(first, res.LoadAsset("Texts/hello", cache));
        Assert.True(res.ContainsCache("Texts/hello"));
        // A failed load leaves no entry behind, so a later attempt is not answered by a stored
        // null.
        Assert.Null(res.LoadAsset("Texts/none", cache));
        Assert.False(res.ContainsCache("Texts/none"));
    }

    [Fact]
    public void AnAsynchronousLoadKeysByTheLastPartAndACachedOrBuiltInHitCallsBackBeforeItReturns()
    {
        var res = ResMgr.Instance;
        var heard = new List<(string? Text, object[]? Args)>();
        object[] args = { 7, "seven" };

        res.LoadAsset("Texts/hello", args, (o, a) => heard.Add(((o as TextAsset)?.Text, a)), false);
        res.LoadAsset("Other/hello", null, (o, a) => heard.Add(((o as TextAsset)?.Text, a)), false);
        res.LoadAsset("intro", null, (o, a) => heard.Add(((o as TextAsset)?.Text, a)), true);

        // No frame has run, so the three callbacks happened inside the LoadAsset calls.
        Assert.Equal(3, heard.Count);
        Assert.Equal(("texts hello", args), (heard[0].Text, heard[0].Args));
        Assert.Equal("texts hello", heard[1].Text); // the same last part answers the first asset
        Assert.Equal("intro", heard[2].Text);
        Assert.Equal((CacheType.Temp, CacheType.Resident), (res.GameCaches["hello"].type, res.GameCaches["intro"].type));
        Assert.False(res.ContainsCache("Texts/hello"));
    }

    [Fact]
    public void AnAsynchronousLoadHandsADestroyedCacheEntryOnAsNothing()
    {
        var res = ResMgr.Instance;
        var gone = new TextAsset("hello", "x");
        res.AddCache("hello", CacheType.Temp, gone);
        EngineObject.DestroyImmediate(gone);
        bool called = false;
        // Starts out as a non-null reference, so only the callback can make it null. Assert.Null
        // compares references, which shows that the caller gets a real null and not the destroyed
        // object.
        EngineObject? got = gone;

        res.LoadAsset("Texts/hello", null, (o, _) => { called = true; got = o; }, false);

        Assert.True(called);
        Assert.Null(got);
    }

    [Fact]
    public void DisposingOneEntryOrEveryPackLeavesTheRestInPlace()
    {
        var res = ResMgr.Instance;
        var pack = AssetPack.LoadFromMemory(new AssetPackBuilder("ui/outgame9").AddText("outgame9", "map").Build())!;
        var text = pack.LoadAsset<TextAsset>("outgame9")!;
        res.AddCache("/download/ui/outgame9", CacheType.Resident, pack);
        res.AddCache("outgame9", CacheType.Resident, text);
        res.AddCache("kept", CacheType.Temp, new TextAsset("kept", "k"));

        // Drops and closes pack entries even when they are Resident, but leaves the asset taken
        // from the pack and the Temp text alone.
        res.DisposePackMirrorMemory();
        Assert.True(pack == null);
        Assert.False(res.ContainsCache("/download/ui/outgame9"));
        Assert.Same(text, res.GetCache("outgame9"));

        // Only the entry goes; the text object itself is not destroyed.
        res.DisposeCache("outgame9");
        Assert.False(res.ContainsCache("outgame9"));
        Assert.True(text != null);
        Assert.True(res.ContainsCache("kept"));
    }
}
