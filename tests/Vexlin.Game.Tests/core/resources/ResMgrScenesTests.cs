/*
 * Checks how ResMgr.LoadScene chooses between a downloaded scene pack and the built-in scene of
 * the same name. The constructor writes two built-in scenes; a test may add a pack file, then uses
 * Load, which waits for the callback. The root object's name tells which source won, BuiltInStreet
 * or DownloadedStreet. Loads from a pack are also counted in the preferences, and the pack open
 * count shows whether the cache was used.
 */
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ResMgrScenesTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;
    private readonly List<string> loaded = new();

    public ResMgrScenesTests()
    {
        folders = new ResourceTestFolders();
        folders.Write("Scenes/scenes_city01_03.scene.json", """{ "objects": [ { "name": "BuiltInStreet" } ] }""");
        folders.Write("Scenes/Loading.scene.json", """{ "objects": [ { "name": "LoadingScreen" } ] }""");
    }

    protected override void CleanUp() => folders.Dispose();

    /// <summary>
    /// The file name is in lower case whatever the caller writes, so "Scenes_City01_03" is looked
    /// for as "scenes_city01_03".
    /// </summary>
    private static string PackFile(string scene) => HUtils.DataPath + HConstant.PATH_SCENE + scene.ToLowerInvariant();

    private static void WriteScenePack(string scene, string rootName) =>
        new AssetPackBuilder("scene/" + scene.ToLowerInvariant())
            .AddScene(scene, "{ \"objects\": [ { \"name\": \"" + rootName + "\" } ] }")
            .WriteTo(PackFile(scene));

    private void Load(string scene, bool cache = false)
    {
        // The callback list grows over several loads in one test, so the wait is for one more
        // entry than before this call.
        int before = loaded.Count;
        ResMgr.Instance.LoadScene(scene, loaded.Add, cache);
        Assert.True(Host.RunUntil(() => loaded.Count > before, 30), "the scene " + scene + " should load");
    }

    [Fact]
    public void ASceneWithoutAPackFileLoadsBuiltInAndCountsNothing()
    {
        Load("scenes_city01_03");

        Assert.Equal(new[] { "scenes_city01_03" }, loaded);
        Assert.NotNull(SceneObject.Find("BuiltInStreet"));
        Assert.False(Preferences.HasKey(ResMgr.SceneVersionKey));
    }

    [Fact]
    public void ADownloadedScenePackWinsAndEveryLoadOfItCountsAlsoFromTheCache()
    {
        WriteScenePack("Scenes_City01_03", "DownloadedStreet");

        Load("Scenes_City01_03", cache: true);
        Assert.NotNull(SceneObject.Find("DownloadedStreet"));
        Assert.IsType<AssetPack>(ResMgr.Instance.GetCache("Scenes_City01_03"));

        // Going to another scene first removes the street, so finding it again proves a real
        // second load.
        Load("Loading");
        Load("Scenes_City01_03", cache: true);

        Assert.NotNull(SceneObject.Find("DownloadedStreet"));
        // Two loads came from the pack and the built-in Loading scene does not count, which gives
        // 2. The file was opened once, because the second load took the pack from the cache.
        Assert.Equal(2, Preferences.GetInt(ResMgr.SceneVersionKey));
        Assert.Equal(1, AssetPack.OpenCount);
    }

    [Fact]
    public void AScenePackOpenedForTheBattleIsClosedWithItAndOpenedAgainNextTime()
    {
        WriteScenePack("scenes_city01_03", "DownloadedStreet");
        Load("scenes_city01_03");
        ResMgr.Instance.DisposeTempCache();
        Assert.False(ResMgr.Instance.ContainsCache("scenes_city01_03"));

        Load("scenes_city01_03");

        Assert.NotNull(SceneObject.Find("DownloadedStreet"));
        // Loaded without the cache flag, the pack goes with the temporary entries, so the second
        // load opens the file anew.
        Assert.Equal(2, AssetPack.OpenCount);
    }

    [Theory]
    [InlineData("not a pack at all")]
    [InlineData(null)]
    public void AnUnreadableScenePackFallsBackToTheBuiltInScene(string? junk)
    {
        // File.WriteAllText does not create folders, so the scene folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(PackFile("x"))!);
        if (junk != null) File.WriteAllText(PackFile("scenes_city01_03"), junk);
        else new AssetPackBuilder("scene/other").AddScene("other", "{ \"objects\": [] }").WriteTo(PackFile("scenes_city01_03")); // a pack without the scene

        Load("scenes_city01_03");

        Assert.Equal(new[] { "scenes_city01_03" }, loaded);
        Assert.NotNull(SceneObject.Find("BuiltInStreet"));
        // A pack that opened but lacks the scene must be closed again before the fallback.
        Assert.Empty(AssetPack.GetAllLoadedAssetPacks());
    }

    [Fact]
    public void ASceneThatCanBeLoadedFromNowhereIsReportedAndNotCalledBack()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PackFile("x"))!);
        File.WriteAllText(PackFile("scenes_city09_01"), "broken");
        // Clearing the log makes sure that the exception found below comes from this load.
        EngineLog.Clear();

        // Load is not used here because it would fail waiting for a callback that must not come.
        ResMgr.Instance.LoadScene("scenes_city09_01", loaded.Add, false);
        Host.RunFrames(10);

        Assert.Empty(loaded);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception && e.Message.Contains("scenes_city09_01"));
    }
}
