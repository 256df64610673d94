/*
 * Checks how a named set of files is chosen from its list, when it refuses to start and when it
 * counts as complete. The lobby is entered before the download rig is built, and each test that
 * downloads writes its list to the rig before it starts the set. Results are read from the set's
 * flags, the requests the server saw and, for the storage notice, the dialog's texts.
 */
using System.Collections.Generic;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class MultiDownloaderTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    private const string Dialog = "SimplePopView(Clone)/Panel/";
    private readonly DownloadRig rig;

    public MultiDownloaderTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        world.EnterLobby();
        rig = new DownloadRig();
    }

    protected override void CleanUp() => rig.Dispose();

    [Fact]
    public void TooLittleStorageShowsTheNoticeAndTheSetDoesNotStart()
    {
        rig.ServeSet("chapter1", 4000);
        // 100 free bytes cannot hold the 4000-byte file, and the refusal has to come before the
        // first request.
        StandInJavaSide.Install(new StandInJavaConfig { FreeStorageBytes = 100 });
        var set = new MultiDownloader("chapter1", DownLoadType.Chapter);
        set.StartDownLoadFile();
        Host.RunFrames(2);

        Assert.Equal("", UIDriver.ReadText(Dialog + "Title"));
        Assert.Equal("Not enough free storage to download the game data. Please free up some space and try again.", UIDriver.ReadText(Dialog + "Content"));
        Assert.Equal("OK", UIDriver.ReadText(Dialog + "BtnMid/Label"));
        Assert.True(set.isDownloadFaild);
        Assert.Empty(rig.Server.Requests);
    }

    /// <summary>
    /// The template "M24" is looked up as "weapon/m24", and {0} and {1} take the hash and the
    /// length. A set without a matching line still completes and reports its name, but with no
    /// request and a progress of 0. The chapter line in the same list must not be fetched.
    /// </summary>
    [Theory]
    [InlineData("weapon/m24|{0}|{1}", "M24", true)]
    [InlineData("weapon/M24|{0}|{1}", "M24", false)] // the list names weapons in lower case only
    [InlineData("weapon/awm|{0}|{1}", "M24", false)]
    public void WeaponSetTakesItsOwnLineOfTheSharedList(string line, string weaponTemplate, bool fetches)
    {
        var bytes = DownloadRig.Bytes(300);
        rig.Serve("weapon/m24", bytes);
        rig.WriteList("weapon", string.Format(line, DownloadRig.Md5(bytes), bytes.Length), "chapter1/x.pack|00|5");
        var set = new MultiDownloader(weaponTemplate, DownLoadType.Weapon);
        var done = new List<string>();
        set.OnDownloadSuccess += done.Add;
        set.StartDownLoadFile();
        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete, 2000));
        Assert.Equal(new[] { "M24" }, done);
        Assert.Equal(fetches ? 1 : 0, rig.Server.Requests.Count);
        Assert.Equal(fetches ? 1f : 0f, set.TotalProgress);
    }

    /// <summary>
    /// No carriage return may stay on the last field, and the blank line between "b" and "c" is
    /// dropped instead of becoming an entry.
    /// </summary>
    [Fact]
    public void ListLinesMayEndInCrLfOrLf()
    {
        Assert.Equal(new[] { "a|1|2", "b|3|4", "c|5|6" }, MultiDownloader.SplitListLines("a|1|2\r\nb|3|4\n\r\nc|5|6\r\n"));
    }

    [Fact]
    public void ManifestLinesAndPathsOutsideTheDownloadFolderAreNotFetched()
    {
        var bytes = DownloadRig.Bytes(200);
        string line = rig.Serve("chapter3/a.pack", bytes);
        rig.WriteList("chapter3", line, "chapter3/a.pack.manifest|00|3");
        var set = new MultiDownloader("chapter3", DownLoadType.Chapter);
        set.StartDownLoadFile();
        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete, 2000));
        // The manifest's 3 bytes are left out of the total, which would otherwise be 203.
        Assert.Equal(200, set.totalSize);

        rig.WriteList("chapter4", "../../escape.pack|" + DownloadRig.Md5(bytes) + "|200");
        var escaping = new MultiDownloader("chapter4", DownLoadType.Chapter);
        escaping.StartDownLoadFile();
        // Checked without running a frame: the path is refused inside StartDownLoadFile itself.
        Assert.True(escaping.isDownloadFaild);
    }
}
