/*
 * Checks the HUtils helpers for download paths, versions, file hashes, free space, list splitting,
 * chapter pack loading and the forgetting of downloads. The tests run in the hosted game of
 * HostedGameTest, with files laid out through ResourceTestFolders, which CleanUp disposes. Several
 * answers depend on Device.Platform, so checks made after a test sets it hold for the new
 * platform. The loading test starts HUtils routines on GameRoot and then drives frames by hand
 * until their callbacks have run.
 */
using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class HUtilsTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;

    public HUtilsTests() => folders = new ResourceTestFolders();

    protected override void CleanUp() => folders.Dispose();

    [Fact]
    public void TheDownloadFolderAndTheDatabaseFolderKeepTheirOwnNames()
    {
        // The two folders differ in the case of their first letter, and the comparison is
        // case-sensitive, so swapping one for the other fails here.
        Assert.Equal(PersistentFolder + "/Vexlin/android/Chinese/", HUtils.DataPath);
        Assert.Equal(PersistentFolder + "/vexlin/", Util.DataPath);
        Assert.Equal(PersistentFolder + "/Vexlin/android/Chinese/ui/outgame2", HUtils.GetUiAbPath("outgame2"));
        Assert.Equal("jar:file://" + Device.StreamingAssetsPath + "!/assets/", HUtils.AppContentPath);
        // The same property gives another root after the switch, which shows that the path follows
        // the current platform and is not fixed at first use.
        Device.Platform = RuntimePlatform.WindowsPlayer;
        Assert.Equal("c:/Vexlin/android/Chinese/", HUtils.DataPath);
    }

    [Theory]
    [InlineData("chapter2")]
    [InlineData("weapon_M24")]
    [InlineData("")]
    public void EveryPackCountsAsDownloaded(string assetName) => Assert.True(HUtils.IsDownloaded(assetName));

    /// <summary>
    /// A change in the third part alone is small, as in 1.2.3 against 1.2.9. A second part that
    /// only one side has counts as a difference, so 1 against 1.2 is big, while 1 against 1 is not.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.9", false)]
    [InlineData("1.3.0", "1.2.9", true)]
    [InlineData("2.0", "1.0", true)]
    [InlineData("1", "1.2", true)]
    [InlineData("1", "1", false)]
    public void AVersionChangeIsBigWhenOneOfItsFirstTwoPartsDiffers(string service, string local, bool big) =>
        Assert.Equal(big, HUtils.IsVersionChangeBig(service, local));

    /// <summary>
    /// Each dot needs digits on both sides, so 1..2 and 1.2. fail, and so does a single trailing
    /// blank, as nothing is trimmed.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", true)]
    [InlineData("10", true)]
    [InlineData("", false)]
    [InlineData("1..2", false)]
    [InlineData("1.2.", false)]
    [InlineData("1.2/../x", false)]
    [InlineData("1.2 ", false)]
    [InlineData("v1.2", false)]
    public void AVersionTextIsDigitsAndDots(string text, bool valid) => Assert.Equal(valid, HUtils.IsVersionText(text));

    /// <summary>
    /// Blanks around the path are accepted, but a dot step or an empty step is refused even where
    /// the result would stay inside, as in a/../b. Paths are judged by their steps, not tidied up
    /// first.
    /// </summary>
    [Theory]
    [InlineData("ui/outgame2", true)]
    [InlineData(" scene/scenes_city01_01 ", true)]
    [InlineData("a/../b", false)]
    [InlineData("a/b/..", false)]
    [InlineData("a/./b", false)]
    [InlineData("a//b", false)]
    [InlineData("../escape", false)]
    [InlineData("a/../../escape", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/Windows/x", false)]
    [InlineData("a\\..\\..\\x", false)]
    [InlineData("", false)]
    [InlineData("  ", false)]
    public void OnlyPathsThatStayInsideTheDownloadFolderResolve(string relative, bool inside)
    {
        string? full = HUtils.ResolveInDataPath(relative);
        Assert.Equal(inside, full != null);
        // Both sides are made full first, so leftover dot steps cannot satisfy the prefix check.
        // DataPath ends in a slash, so a sibling folder whose name merely begins the same way does
        // not match either.
        if (full != null) Assert.StartsWith(Path.GetFullPath(HUtils.DataPath), Path.GetFullPath(full), StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkInsideTheDownloadFolderThatLeadsOutCannotCarryAPathOutside()
    {
        // This folder lies in the system's temporary directory, outside the game's own folders, so
        // the finally block deletes it even when a check fails.
        string outside = Directory.CreateTempSubdirectory("vexlin-outside-").FullName;
        try
        {
            Directory.CreateDirectory(HUtils.DataPath + "inside");
            Directory.CreateSymbolicLink(HUtils.DataPath + "out", outside);
            // This link's target is relative and looks as if it stays inside, but it passes
            // through the out link. Following one link only would miss that.
            Directory.CreateSymbolicLink(HUtils.DataPath + "deeper", "out/sub");
            Directory.CreateSymbolicLink(HUtils.DataPath + "alias", HUtils.DataPath + "inside");
            // Here the last step is the link, and its target was never created, so the refusal
            // cannot depend on the target existing.
            File.CreateSymbolicLink(HUtils.DataPath + "file.pack", Path.Combine(outside, "file.pack"));

            Assert.Null(HUtils.ResolveInDataPath("out/chapter2/f0.pack"));
            Assert.Null(HUtils.ResolveInDataPath("deeper/f0.pack"));
            Assert.Null(HUtils.ResolveInDataPath("file.pack"));
            Assert.False(HUtils.StaysInDataPath(HUtils.DataPath + "out"));
            // A link that stays inside the folder is as good as the folder it leads to.
            Assert.Equal(HUtils.DataPath + "alias/f0.pack", HUtils.ResolveInDataPath("alias/f0.pack"));
            // The new folder does not exist yet, and the path still resolves, as a download needs
            // it before creating the folder.
            Assert.Equal(HUtils.DataPath + "new/f0.pack", HUtils.ResolveInDataPath("new/f0.pack"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void TheMd5OfAFileIsLowerCaseHexAndAMissingFileRaisesTheKnownText()
    {
        string file = folders.Write("abc.txt", "abc");

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", HUtils.md5file(file));
        // The two files differ in name only, so IsSafe has to go by their content.
        Assert.True(HUtils.IsSafe(file, folders.Write("copy.txt", "abc")));
        Assert.StartsWith("md5file() fail, error:", Assert.Throws<IOException>(() => HUtils.md5file(file + ".none")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheJavaSideAnswersTheFreeSpaceOnAndroid1024WhenItCannotAndItIsMeasuredElsewhere()
    {
        Vexlin.Engine.Java.StandInJavaSide.Install(new Vexlin.Engine.Java.StandInJavaConfig { FreeStorageBytes = 5_000_000 });
        // The Java side's own figure comes first, the fixed 1024 appears once its class is
        // removed, and on Linux the real disk is measured. That last value varies by machine, so
        // only a lower bound is checked.
        Assert.Equal(5_000_000, HUtils.GetFreeDiskSpace());
        Vexlin.Engine.Java.JavaRuntime.Remove("com.sdk.vexChinese.Util.CommonUtil");
        Assert.Equal(1024, HUtils.GetFreeDiskSpace());
        Device.Platform = RuntimePlatform.LinuxPlayer;
        Assert.True(HUtils.GetFreeDiskSpace() > 1024);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 3)]
    [InlineData(RuntimePlatform.WindowsPlayer, 3)]
    [InlineData(RuntimePlatform.IPhonePlayer, 4)]
    [InlineData(RuntimePlatform.LinuxPlayer, 0)]
    public void BuiltInListsSplitByThePlatformsLineEnds(RuntimePlatform platform, int lines)
    {
        Device.Platform = platform;
        // The text has two CRLF ends and one bare LF. Splitting at CRLF gives 3 pieces with b and
        // c left together, splitting at LF gives 4, and Linux gets an empty result.
        Assert.Equal(lines, HUtils.GetStrsBySplit("a\r\nb\nc\r\nd").Length);
    }

    [Fact]
    public void TheLocalVersionMarksTheFirstRun()
    {
        Assert.True(HUtils.IsFirstRunGame());
        HUtils.SetLocalGameVersion("1.4.2");
        Assert.Equal(("1.4.2", false), (HUtils.GetLocalGameVersion(), HUtils.IsFirstRunGame()));

        // The current version comes from version.txt, which does not exist yet, so the answer is
        // empty text and not an exception.
        Assert.Equal("", HUtils.GetCurrentGameVersion());
        Directory.CreateDirectory(HUtils.DataPath);
        File.WriteAllText(HUtils.DataPath + "version.txt", "1.4.2");
        // The service version is set to match the file, as the two have to agree for the version
        // to count as unchanged.
        HConstant.SERVIER_GAME_VERSION = "1.4.2";
        Assert.False(HUtils.isVersionChanged());
    }

    [Fact]
    public void ChapterInterfacePacksLoadForOneChapterOrForEveryUnlockedOne()
    {
        ResourceTestFolders.InstallContentPacks();
        int calls = 0;
        GameRoot.Instance!.StartRoutine(HUtils.LoadUiAbRes(() => calls++, false, -1));
        Host.RunFrames(5);
        Assert.Equal(1, calls); // only chapter 1 is open: nothing to load
        Assert.Empty(ResMgr.Instance.GameCaches);

        // A chapter number given outright is loaded even though the chapter is not open, while -1
        // goes through the open ones.
        GameRoot.Instance!.StartRoutine(HUtils.LoadUiAbRes(() => calls++, false, 2));
        Assert.True(Host.RunUntil(() => calls == 2, 30));
        Assert.IsType<SceneObject>(ResMgr.Instance.GetCache("outgame2"));

        Battle.Flow.OpenedChapters.Open(3);
        GameRoot.Instance!.StartRoutine(HUtils.LoadUiAbRes(() => calls++, false, -1));
        Assert.True(Host.RunUntil(() => calls == 3, 30));
        // The extra frames give a wrongly repeated callback time to show up before the count is
        // checked.
        Host.RunFrames(10);
        Assert.Equal(3, calls); // chapter 3 has no pack: its report still counts, and suc runs once
    }

    [Fact]
    public void ForgettingDownloadsDeletesListedPacksAndTheirFlagsButNothingOutsideTheFolder()
    {
        // After two heading lines, each row names another list, which in turn names the packs. The
        // manifest row has no such list here, so the run has to get past it.
        folders.Write("DownloadList/android/Chinese/hotFiles.txt", "version\r\nheader\r\nchapter2.txt|x|1\r\nweapon.txt|y|2\r\nandroid.manifest|z|3\r\n");
        // The second row climbs three folders up from the download folder to outside.txt, which
        // must survive although it is listed.
        folders.Write("DownloadList/android/Chinese/chapter2.txt", "ui/outgame2|md5|10\r\n../../../outside.txt|md5|1\r\n");
        folders.Write("DownloadList/android/Chinese/weapon.txt", "weapon/m24|md5|20\r\nweapon/svd|md5|20\r\n");
        // The map ties a pack name to its preference key, so the pack weapon/m24 leads to the flag
        // weapon_M24. The svd pack has no entry in it.
        folders.Write("DownloadList/android/Chinese/weaponMap.json", """{ "m24": "weapon_M24" }""");
        ResourceTestFolders.InstallContentPacks();
        string outside = Path.GetFullPath(HUtils.DataPath + "../../../outside.txt");
        File.WriteAllText(outside, "keep me");
        Preferences.SetInt("chapter2", 1);
        Preferences.SetInt("weapon_M24", 1);

        HUtils.CheckFiles();

        Assert.False(File.Exists(HUtils.DataPath + "ui/outgame2"));
        Assert.False(File.Exists(HUtils.DataPath + "weapon/m24"));
        // This pack was installed but stands in none of the lists, so it stays.
        Assert.True(File.Exists(HUtils.DataPath + "lightmaps/scenes_city01_01_night"));
        Assert.True(File.Exists(outside));
        Assert.False(Preferences.HasKey("chapter2") || Preferences.HasKey("weapon_M24"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("0.0.1", true)]
    [InlineData(null, false)]
    public void TheAppVersionIsNewWhenTheStoredOneDiffersAndIsStoredThen(string? stored, bool isNew)
    {
        // The null row stores the running version itself, which is the one case that is not new.
        LocalDataManager.Instance.SetValue(LocalDataKey.KEY_AppVersion, stored ?? Vantor.CommonConstants.STRING_GAME_VERSION);
        Assert.Equal(isNew, HUtils.GetIsNewAppVersion());
        // The question also writes the running version, so asking a second time would answer
        // false.
        Assert.Equal(Vantor.CommonConstants.STRING_GAME_VERSION, LocalDataManager.Instance.GetValue(LocalDataKey.KEY_AppVersion, ""));
    }
}
