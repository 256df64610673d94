/*
 * Checks how ResMgr gets assets out of downloaded pack files. The constructor prepares an empty
 * built-in folder and fills the download folder with the content packs. A test then asks for a
 * path with Heard as the callback and steps Host until the list has the expected number of
 * answers, since opening a pack takes frames. Along the way the tests look at the shared ResMgr
 * state: the cache entries, loadingAbList with the paths in progress, and the pack open count.
 */
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class PackLoadingTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;
    /// <summary>
    /// Answers in order of arrival. A failed load also adds an item, with a null asset, so the
    /// length counts callbacks and not successes.
    /// </summary>
    private readonly List<(EngineObject? Asset, object[]? Args)> heard = new();

    public PackLoadingTests()
    {
        // The folder object comes first because it points the streaming assets path at a temp
        // folder, as its own summary asks; the packs go to the download folder instead.
        folders = new ResourceTestFolders();
        ResourceTestFolders.InstallContentPacks();
    }

    protected override void CleanUp() => folders.Dispose();

    private void Heard(EngineObject? asset, object[]? args) => heard.Add((asset, args));

    // A downloaded weapon pack whose model and interface variant are not built in (the content's hand weapons are).
    private static void InstallTestGunPack()
    {
        static byte[] Model(string name) => System.Text.Encoding.UTF8.GetBytes("{ \"root\": { \"name\": \"" + name + "\" } }");
        new AssetPackBuilder("weapon/testgun")
            .AddAsset("weapon_TestGun", "weapon_TestGun.template.json", Model("weapon_TestGun"))
            .AddAsset("weapon_TestGun_ui", "weapon_TestGun_ui.template.json", Model("weapon_TestGun_ui"))
            .WriteTo(Path.Combine(HUtils.DataPath, "weapon", "testgun"));
    }

    [Fact]
    public void AnAssetThatIsNotBuiltInComesFromTheDownloadedPackItsPathLeadsTo()
    {
        InstallTestGunPack();
        object[] args = { "slot", 2 };
        ResMgr.Instance.LoadAsset("weapon/TestGun/weapon_TestGun", args, Heard, true);
        // Nothing may arrive inside the call itself, unlike a cached or built-in hit, which calls
        // back at once.
        Assert.Empty(heard);

        Assert.True(Host.RunUntil(() => heard.Count == 1, 20));

        var model = Assert.IsType<SceneObject>(heard[0].Asset);
        Assert.Equal("weapon_TestGun", model.Name);
        Assert.Same(args, heard[0].Args);
        var res = ResMgr.Instance;
        // One load leaves two cache entries: the pack under its file path, and the model under the
        // last part of the asked path. The pack is Resident because the load passed true.
        Assert.IsType<AssetPack>(res.GetCache(HUtils.DataPath + "weapon/testgun"));
        Assert.Equal(CacheType.Resident, res.GameCaches[HUtils.DataPath + "weapon/testgun"].type);
        Assert.Same(model, res.GetCache("weapon_TestGun"));
        Assert.Empty(res.loadingAbList);
    }

    [Fact]
    public void AWeaponModelAndItsInterfaceVariantAskedInOneFrameOpenOneFileOnce()
    {
        InstallTestGunPack();
        ResMgr.Instance.LoadAsset("weapon/TestGun/weapon_TestGun", null, Heard, false);
        ResMgr.Instance.LoadAsset("weapon/TestGun/weapon_TestGun_ui", null, Heard, false);
        // Both paths are listed straight away, in lower case and with the platform and language
        // prefix. They differ although they lead to the same file, weapon/testgun, so the file
        // must be shared at a later step than this list.
        Assert.Equal(new[] { "android/chinese/weapon/testgun/weapon_testgun", "android/chinese/weapon/testgun/weapon_testgun_ui" }, ResMgr.Instance.loadingAbList);

        Assert.True(Host.RunUntil(() => heard.Count == 2, 30));

        Assert.Equal(new[] { "weapon_TestGun", "weapon_TestGun_ui" }, new[] { heard[0].Asset!.Name, heard[1].Asset!.Name });
        Assert.Equal(1, AssetPack.OpenCount);
    }

    [Fact]
    public void TwoRequestsForOnePackRunOneAfterTheOther()
    {
        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        Host.Step();
        Assert.Single(ResMgr.Instance.loadingAbList); // the second waits for the first to open the pack

        Assert.True(Host.RunUntil(() => heard.Count == 2, 30));

        // The second request gets the very same object, and the open count of 1 shows that it
        // reused the pack the first one opened.
        Assert.Same(heard[0].Asset, heard[1].Asset);
        Assert.Equal(1, AssetPack.OpenCount);
    }

    /// <summary>
    /// The category folder decides which part of the path names the file. A weapon uses its own
    /// folder, so m24 and m24_ui share "weapon/m24"; a bot under prefabs/ai keeps only its last
    /// part; a scenes_ name under ui moves to the scene folder; textures has no category.
    /// </summary>
    [Theory]
    [InlineData("android/chinese/weapon/m24/weapon_m24", "weapon/m24")]
    [InlineData("android/chinese/weapon/m24/weapon_m24_ui", "weapon/m24")]
    [InlineData("android/chinese/prefabs/ai/bots/soldier_a", "ai/soldier_a")]
    [InlineData("android/chinese/lightmaps/scenes_city01_01_night", "lightmaps/scenes_city01_01_night")]
    [InlineData("android/chinese/ui/scenes_city01_01_map", "scene/scenes_city01_01_map")]
    [InlineData("android/chinese/common/shaders", "common/shaders")]
    [InlineData("android/chinese/ui/outgame2", "ui/outgame2")]
    [InlineData("android/chinese/textures/grass", null)]
    public void APackPathLeadsToAFileInItsCategoryFolder(string packPath, string? file)
    {
        // A null in the data stands for the empty string, which is the answer for a path without a
        // category.
        Assert.Equal(file == null ? "" : HUtils.DataPath + file, SingleABLoader.GetPackFilePath(packPath));
    }

    [Fact]
    public void APackThatCannotBeOpenedReleasesItsPathAndCallsBackWithNothingSoALaterRequestTriesAgain()
    {
        string file = HUtils.DataPath + "ui/outgame2";
        // The good bytes are kept so that the file can be repaired below and the same path asked
        // for again.
        byte[] good = File.ReadAllBytes(file);
        File.WriteAllText(file, "broken download");

        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        ResMgr.Instance.LoadAsset("textures/grass", null, Heard, false); // no category: no file at all
        // The second request for the broken pack waits behind the first. It can only be answered
        // if the failure also takes the path off the loading list.
        Assert.True(Host.RunUntil(() => heard.Count == 3, 30));
        Assert.All(heard, h => Assert.Null(h.Asset));
        Assert.Empty(ResMgr.Instance.loadingAbList);

        File.WriteAllBytes(file, good);
        heard.Clear();
        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        Assert.True(Host.RunUntil(() => heard.Count == 1, 30));
        Assert.Equal("outgame2", heard[0].Asset!.Name);
    }

    [Fact]
    public void APackOpenedForTheBattleIsClosedWhenItIsLeftAndOpenedAgainLater()
    {
        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        Assert.True(Host.RunUntil(() => heard.Count == 1, 30));
        var pack = (AssetPack)ResMgr.Instance.GetCache(HUtils.DataPath + "ui/outgame2")!;

        ResMgr.Instance.DisposeTempCache();
        // The variable still holds the reference; the engine's equality operator reports the
        // closed pack as null. Assert.Null would compare the plain reference and fail here.
        Assert.True(pack == null);
        Assert.True(heard[0].Asset != null); // assets taken from a closed pack stay

        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        Assert.True(Host.RunUntil(() => heard.Count == 2, 30));
        // The count is 2 because the pack entry went with the temporary cache, so the second
        // request had to open the file again.
        Assert.Equal(2, AssetPack.OpenCount);
    }

    [Fact]
    public void AnOpenPackWithoutTheAssetCallsBackWithNothing()
    {
        ResMgr.Instance.LoadAsset("ui/outgame2", null, Heard, false);
        Assert.True(Host.RunUntil(() => heard.Count == 1, 30));
        // "ui/outgame2_old" leads to the same file, which has no such asset.
        ResMgr.Instance.LoadAsset("ui/old/outgame2", null, Heard, false);
        Assert.Equal(2, heard.Count); // the short key "outgame2" is cached already
        ResMgr.Instance.LoadAsset("lightmaps/scenes_city01_01_night/nothing", null, Heard, false);

        Assert.True(Host.RunUntil(() => heard.Count == 3, 30));
        Assert.Null(heard[2].Asset);
    }
}
