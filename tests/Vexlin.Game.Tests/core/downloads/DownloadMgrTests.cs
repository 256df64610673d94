/*
 * Runs the download manager against a loopback server and checks queueing, progress, failure, free
 * space, speed watch, pausing and the record of unfinished sets. The constructor builds the rig
 * and then starts the manager's queue check. A test serves files and their list, arms any stall or
 * fault, queues a set, and runs frames until the set reaches the state it wants. The order
 * matters: lists and faults must be in place before frames run, since the manager takes sets from
 * the queue by itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.Web;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class DownloadMgrTests : HostedGameTest
{
    /// <summary>
    /// Assigned in the constructor body because C# runs field initialisers before the base
    /// constructor, and the rig has to be made after the reset.
    /// </summary>
    private readonly DownloadRig rig;

    public DownloadMgrTests()
    {
        rig = new DownloadRig();
        DownloadMgr.Instance.StartCheckDownloader();
    }

    protected override void CleanUp() => rig.Dispose();

    /// <summary>
    /// Decides the free space the game reads through its Java side, so a test can set the limit to
    /// the byte.
    /// </summary>
    private static void FreeStorage(long bytes) => StandInJavaSide.Install(new StandInJavaConfig { FreeStorageBytes = bytes });

    /// <summary>
    /// The JSON file that maps the name of each unfinished set to the number of its DownLoadType,
    /// such as 1 for a chapter. It is absent when there is none.
    /// </summary>
    private static string Record => HUtils.DataPath + DownloadMgr.RecordFileName;

    /// <summary>
    /// Puts the set straight into the queue without registering or recording it; the manager does
    /// that when it takes the set up. The returned set lets a test attach listeners before the
    /// first frame.
    /// </summary>
    private static MultiDownloader Queue(string assetName, DownLoadType type = DownLoadType.Chapter)
    {
        var set = new MultiDownloader(assetName, type);
        DownloadMgr.Instance.DownloadQueue.Enqueue(set);
        return set;
    }

    [Fact]
    public void ChapterSetOfContentPacksDownloadsWithProgressRecordAndCompletionFlag()
    {
        // The real pack build and list writer feed the server.
        AssetPackTree.Build(Path.Combine(Resources.ContentFolder!, Resources.PackSourcesFolder), rig.Packs, HUtils.GetPlatform());
        DownloadListWriter.Write(rig.Packs, Path.Combine(Resources.ContentFolder!, Resources.PackSourcesFolder, DownloadListWriter.SetsFileName), rig.BuiltinFolder);
        var set = Queue("chapter1");
        var progress = new List<float>();
        string? recordWhileRunning = null;
        // The handler gets the set's name, not a file's. The record is read at the first report
        // because it is gone again once the set completes.
        set.OnDownLoading += name =>
        {
            Assert.Equal("chapter1", name);
            progress.Add(set.TotalProgress);
            recordWhileRunning ??= File.ReadAllText(Record);
        };
        var done = new List<string>();
        set.OnDownloadSuccess += done.Add;

        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete));

        foreach (string pack in new[] { "lightmaps/scenes_city01_01_day", "lightmaps/scenes_city01_01_night" })
            Assert.Equal(File.ReadAllBytes(Path.Combine(rig.Packs, pack)), File.ReadAllBytes(DownloadRig.Local(pack)));
        Assert.Equal(new[] { "chapter1" }, done);
        Assert.Equal("{\"chapter1\":1}", recordWhileRunning);
        Assert.False(File.Exists(Record), "the record goes once no set is unfinished");
        Assert.Equal(1, Preferences.GetInt("chapter1", 0));
        // Sorting leaves the list unchanged only if the progress never went back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(set.totalSize, set.currentSize);
        Assert.False(set.isDownloading);
        Assert.Empty(DownloadMgr.Instance.DownloadingList);
    }

    [Fact]
    public void SetsRunOneAtATimeInTheOrderQueued()
    {
        rig.ServeSet("chapter1", 3000, 3000);
        rig.ServeSet("chapter2", 2000);
        // The first file stops after 1000 of its 3000 bytes, which holds chapter1 open while the
        // test looks at the waiting chapter2.
        rig.Server.StallNext("chapter1/f0.pack", 1000);
        var first = Queue("chapter1");
        var second = Queue("chapter2");
        var completed = new List<string>();
        first.OnDownloadSuccess += completed.Add;
        second.OnDownloadSuccess += completed.Add;

        Assert.True(DownloadRig.RunUntil(Host, () => first.currentSize >= 1000));
        // Gives the manager 20 more frames in which it could wrongly start the second set.
        NetworkFrames.Run(Host, 20);
        Assert.True(DownloadMgr.Instance.IsDownloadingAsset("chapter1"));
        Assert.True(DownloadMgr.Instance.IsWillDownloadAsset("chapter2"));
        Assert.False(second.isDownloading);
        Assert.Same(first, DownloadMgr.Instance.curDownloader);
        // A waiting set is not in the record; only the one that has begun is.
        Assert.Equal("{\"chapter1\":1}", File.ReadAllText(Record));

        rig.Server.ReleaseStalls();
        Assert.True(DownloadRig.RunUntil(Host, () => second.isAllDownloadComplete));
        Assert.Equal(new[] { "chapter1", "chapter2" }, completed);
        // The exact list also shows that each file was asked for once, with no retry.
        Assert.Equal(new[] { "/android/chapter1/f0.pack", "/android/chapter1/f1.pack", "/android/chapter2/f0.pack" },
            rig.Server.Requests.Select(r => r.Path));
        Assert.False(File.Exists(Record));
    }

    [Theory]
    [InlineData("no list")]
    [InlineData("too little space")]
    [InlineData("a file gives up")]
    public void SetThatFailsTellsItsOwnerAndTheQueueGoesOn(string fault)
    {
        rig.ServeSet("chapter2", 500);
        if (fault != "no list") rig.ServeSet("chapter1", 4000);
        // One byte short of the 4000 that chapter1 needs, yet ample for the 500 of chapter2.
        if (fault == "too little space") FreeStorage(3999);
        // 100 refusals outlast the rig's 3 retries, so the file is given up.
        if (fault == "a file gives up") rig.Server.FailNext("chapter1/f0.pack", 503, times: 100);
        var failing = Queue("chapter1");
        var next = Queue("chapter2");
        var told = new List<string>();
        failing.OnDownloadFaild += told.Add;

        Assert.True(DownloadRig.RunUntil(Host, () => next.isAllDownloadComplete));

        Assert.Equal(new[] { "chapter1" }, told);
        Assert.True(failing.isDownloadFaild);
        Assert.False(failing.isDownloading);
        Assert.False(failing.isAllDownloadComplete);
        Assert.False(DownloadMgr.Instance.IsDownloadingAsset("chapter1"), "a failed set can be queued again");
        Assert.Equal(0, Preferences.GetInt("chapter1", 0));
        Assert.False(File.Exists(DownloadRig.Local("chapter1/f0.pack")));
        // A set that had begun stays recorded as unfinished.
        Assert.Equal(fault == "a file gives up", File.Exists(Record));
    }

    [Theory]
    [InlineData(0, true)]      // every file present: nothing is missing, so no room is needed
    [InlineData(2999, false)]  // a partial file of 1000 of 4000 bytes leaves 3000 missing
    [InlineData(3000, true)]   // exactly the missing bytes are enough
    public void FreeSpaceIsComparedWithTheBytesStillMissing(long free, bool starts)
    {
        var files = rig.ServeSet("chapter1", 4000);
        // The complete file under its final name leaves 0 bytes missing, so even 0 free bytes are
        // enough.
        if (free == 0) File.WriteAllBytes(Directory.CreateDirectory(HUtils.DataPath + "chapter1").FullName + "/f0.pack", files[0]);
        else
        {
            Directory.CreateDirectory(HUtils.DataPath + "chapter1");
            // Bytes in a .temp file beside the final name count as already received: 4000 - 1000 =
            // 3000 are missing.
            File.WriteAllBytes(DownloadRig.Local("chapter1/f0.pack.temp"), files[0][..1000]);
        }
        FreeStorage(free);
        var set = Queue("chapter1");

        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete || set.isDownloadFaild));
        Assert.Equal(starts, set.isAllDownloadComplete);
    }

    [Fact]
    public void UnknownFreeSpaceLetsTheSetStart()
    {
        rig.ServeSet("chapter1", 1500);
        // Without this class the free space cannot be read and GetFreeDiskSpace answers 1024. The
        // set needs 1500 bytes, more than that, and still starts, so 1024 is not held against it
        // as a real amount.
        JavaRuntime.Remove("com.sdk.vexChinese.Util.CommonUtil");
        Assert.Equal(1024, HUtils.GetFreeDiskSpace());
        var set = Queue("chapter1");
        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete || set.isDownloadFaild));
        Assert.True(set.isAllDownloadComplete);
    }

    [Fact]
    public void SpeedWatchReportsASlowNetworkEverySecondAndItsRecoveryOnce()
    {
        rig.ServeSet("chapter1", 8000, 8000);
        // Both stalls are armed before the download starts: the first file stops after 500 of 8000
        // bytes, the second before its first byte.
        rig.Server.StallNext("chapter1/f0.pack", 500);
        rig.Server.StallNext("chapter1/f1.pack", 0);
        var set = Queue("chapter1");
        var reports = new List<string>();
        // Both events write to one list, so the order of slow and normal reports can be checked.
        set.OnNetWorkTooLower += reports.Add;
        set.OnNetWorkNormal += reports.Add;

        // Both evaluations within the stall see at most 1 KB a second.
        Assert.True(DownloadRig.RunUntil(Host, () => reports.Count == 2, 400));
        Assert.Equal(new[] { "NetworkSpeedTolower", "NetworkSpeedTolower" }, reports);
        // The flag stays set while the network counts as slow. It is cleared on recovery, and
        // NetworkNormal is reported once rather than every second.
        Assert.True(DownloadMgr.Instance.flag);
        Assert.True(DownloadMgr.Instance.averageSpeed <= DownloadMgr.minSpeed);

        rig.Server.ReleaseStalls(); // the rest of the first file arrives; the second stalls at its start
        Assert.True(DownloadRig.RunUntil(Host, () => reports.Contains("NetworkNormal"), 400));
        Assert.Equal("NetworkNormal", reports[^1]);
        Assert.Equal(1, reports.Count(r => r == "NetworkNormal"));
        Assert.False(DownloadMgr.Instance.flag);
        Assert.True(DownloadMgr.Instance.averageSpeed > DownloadMgr.minSpeed);

        rig.Server.ReleaseStalls();
        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete));
    }

    [Fact]
    public void SameAssetAskedTwiceIsQueuedOnce()
    {
        rig.ServeSet("chapter1", 1000);
        var item = new ChapterItem { ChapterID = 1 };
        item.InitDownLoad("chapter1");
        int confirmed = 0;
        item.StartDwonLoad(() => confirmed++);
        // No frame has run, so the first request is still in the queue. The second adds nothing
        // and its confirmation is not called.
        item.StartDwonLoad(() => confirmed++);
        Assert.Single(DownloadMgr.Instance.DownloadQueue);
        Assert.Equal(1, confirmed);
        Assert.True(DownloadRig.RunUntil(Host, () => item.downloader!.isAllDownloadComplete));
    }

    [Fact]
    public void PauseHoldsTheDataUntilResumed()
    {
        rig.ServeSet("chapter1", 6000);
        rig.Server.StallNext("chapter1/f0.pack", 2000);
        var set = Queue("chapter1");
        Assert.True(DownloadRig.RunUntil(Host, () => set.currentSize == 2000));
        // Pausing comes before the release, so the remaining 4000 bytes are let go while the set
        // is paused and must not be counted.
        DownloadMgr.Instance.PauseAllDownload();
        rig.Server.ReleaseStalls();
        NetworkFrames.Run(Host, 30);
        Assert.Equal(2000, set.currentSize);
        DownloadMgr.Instance.ResumeAllDownload();
        Assert.True(DownloadRig.RunUntil(Host, () => set.isAllDownloadComplete));
    }

    [Fact]
    public void TheRecordIsWrittenBesideTheOldOneAndMovedOverIt()
    {
        Directory.CreateDirectory(HUtils.DataPath);
        // A run stopped while writing left its half-written new record behind; the old record is still whole.
        File.WriteAllText(Record + ".writing", "{\"chap");
        File.WriteAllText(Record, "{\"chapter3\":1}");
        var set = new MultiDownloader("chapter4", DownLoadType.Chapter);

        // The record is written from downloadList, not merged with the old file, so chapter3 has
        // to be in the list to be kept.
        DownloadMgr.Instance.downloadList.Add("chapter3", DownLoadType.Chapter);
        DownloadMgr.Instance.AddDownloader(set);

        Assert.Equal("{\"chapter3\":1,\"chapter4\":1}", File.ReadAllText(Record));
        Assert.False(File.Exists(Record + ".writing"));
        DownloadMgr.Instance.downloadList.Clear();
        // Saving an empty list deletes the record instead of writing an empty one.
        DownloadMgr.Instance.SaveToLocation();
        Assert.False(File.Exists(Record));
    }

    [Fact]
    public void RecordIsReadBackIntoIdleRegisteredSets()
    {
        Directory.CreateDirectory(HUtils.DataPath);
        // The numbers are read back as types: 1 is a chapter, and 2 makes M24 a weapon.
        File.WriteAllText(Record, "{\"chapter3\":1,\"M24\":2}");
        DownloadMgr.Instance.StartIncompleteDownloadList();
        Assert.Equal(new[] { "chapter3", "M24" }, DownloadMgr.Instance.incompleteDownloadList.Keys);
        var weapon = DownloadMgr.Instance.GetDownloadingDownloader("M24")!;
        Assert.Equal(DownLoadType.Weapon, weapon.DownLoadType);
        Assert.False(weapon.isDownloading);
        // The sets can be found by name, but none is queued, so reading the record starts no
        // download.
        Assert.Empty(DownloadMgr.Instance.DownloadQueue);
    }
}
