/*
 * Checks the Booter component: screen scaling, the switch from the boot scene to the lobby, the
 * first-start movie, item unlocking and the calls to the Java side. The constructor builds a
 * battle world with a lobby scene, which the boot test needs as its target. Many results are
 * static members of Booter, so tests read them from the type after adding the component. Platform
 * values come from Device and StandInJavaSide, which a test sets before the call.
 */
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class BooterTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    public BooterTests() => world = BattleTestWorld.Create(Host).WithLobbyScene();

    /// <summary>
    /// The 16:9 sizes stay at 1. For the others the scale follows short side over long side times
    /// about 1.597: 2160 by 1080 gives 0.5 and 0.7987, 2048 by 1536 gives 0.75 and 1.1981. Swapping
    /// the sides changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2340, 1080, 0.7373f)]
    [InlineData(1080, 2340, 0.7373f)]
    [InlineData(2048, 1536, 1.1981f)]
    [InlineData(1536, 2048, 1.1981f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(2160, 1080, 0.7987f)]
    public void TheScreenScaleFollowsTheSideRatioOnlyWhenItIsMoreThanFivePercentOff(int width, int height, float scale)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;

        new SceneObject("Booter").AddComponent<Booter>();

        Assert.Equal(scale, Booter._defaultScale, 3);
        // The longer side counts as the width even when the device reports portrait.
        Assert.Equal(System.Math.Max(width, height), Booter._screenWidth);
        Assert.Equal(System.Math.Min(width, height), Booter._screenHeight);
        Assert.Equal(Device.NeverSleep, Device.SleepTimeout);
    }

    [Fact]
    public void TheBootSceneLoadsTheLobbyOnceAndStaysAlive()
    {
        Scenes.Load(Booter.BootScene);
        Booter booter = SceneObject.Find("Booter")!.GetComponent<Booter>()!;
        // Taken now because the bar is destroyed with the boot scene, and the check at the end
        // needs the old reference.
        Vantor.ProgressBar bar = booter.loadingSceneProgress!;
        Host.RunFrames(2);
        Assert.InRange(bar.Progress, 0.3f, 1f);

        Assert.True(Host.RunUntil(() => PageManager.Instance.IsInUIScene, 60));

        // The exact list also proves that the lobby was not loaded twice.
        Assert.Equal(new[] { Booter.BootScene, "UIScene" }, world.LoadedScenes);
        Assert.True(booter != null, "the boot object is kept across the switch");
        Assert.True(booter!.async!.IsDone);
        Assert.True(bar == null, "the load bar went with the boot scene");
        Assert.Equal("EnterPage", PageManager.Instance.GetCurPageName());
    }

    [Fact]
    public void TheIntroMoviePlaysOnlyOnTheFirstStartEver()
    {
        new SceneObject("Booter").AddComponent<Booter>();
        MoviePlayback movie = Assert.Single(Handheld.MoviesPlayed);
        Assert.Equal(new MoviePlayback("gameStart.mp4", Color.Black, FullScreenMovieControlMode.CancelOnInput, FullScreenMovieScalingMode.AspectFill), movie);
        // This stored value is what keeps the second Booter below from playing the movie again.
        Assert.Equal(1, Preferences.GetInt("LDK_EnterCgMoviePlay", 0));

        new SceneObject("Booter").AddComponent<Booter>();

        Assert.Single(Handheld.MoviesPlayed);
    }

    /// <summary>
    /// Item 1001 has no gate and reports the first stage, "1-1"; the other four each name their
    /// own.
    /// </summary>
    [Theory]
    [InlineData(50002, "1-3")]
    [InlineData(50003, "1-7")]
    [InlineData(50004, "1-6")]
    [InlineData(50005, "1-5")]
    [InlineData(1001, "1-1")]
    public void EachBattleItemNamesTheStageThatOpensIt(int gid, string stage)
    {
        Assert.Equal(stage, Booter.GetItemUnlockLv(gid));
    }

    [Fact]
    public void BeforeAnyWinOnlyTheFirstItemShowsAndOnlyItemsWithoutGateAreOpen()
    {
        Assert.True(Booter.CanShowItem(50002));
        Assert.False(Booter.CanShowItem(50005));
        Assert.True(Booter.IsItemConfigUnlocked(1001));
        Assert.False(Booter.IsItemConfigUnlocked(50002));
        Assert.False(Booter.IsStoreUnlocked());

        // Setting this flag opens the gated item and the store without any win, but not the mail
        // item.
        Booter._needLevelUnlock = true;
        Assert.True(Booter.IsItemConfigUnlocked(50003));
        Assert.True(Booter.IsStoreUnlocked());
        Assert.False(Booter.IsMailItemUnlocked());
    }

    [Fact]
    public void TheVersionCodeAndPackageNameComeFromThePackageManagerOnThePhone()
    {
        StandInJavaSide.Config.PackageName = "vexlin.drevan.test";
        StandInJavaSide.Config.VersionCode = 37;

        Assert.Equal(37, Booter.GetVesion());

        Assert.Equal("vexlin.drevan.test", Booter.obb_package);
        Assert.Equal(37, Booter.obb_version);
        // Away from the phone the version is 0, although the Java side still holds 37.
        Device.Platform = RuntimePlatform.LinuxPlayer;
        Assert.Equal(0, Booter.GetVesion());
    }

    [Fact]
    public void OnlyAnInstalledAppIsStartedAndTheCallbackFollowsTheStart()
    {
        StandInJavaSide.Config.InstalledPackages.Add("vexlin.other");
        var heard = new System.Collections.Generic.List<string>();

        // The callback notes which activities have started by the time it runs, so the text proves
        // that the start came first.
        Booter.openPackage("vexlin.other", () => heard.Add("started " + string.Join(",", StandInJavaSide.StartedActivities)));
        Booter.openPackage("vexlin.missing", () => heard.Add("missing"));
        Booter.openPackage("vexlin.other");

        Assert.Equal(new[] { "started vexlin.other" }, heard);
        // The missing app is neither started nor called back; the third call shows that the
        // callback may be left out.
        Assert.Equal(new[] { "vexlin.other", "vexlin.other" }, StandInJavaSide.StartedActivities);
    }
}
