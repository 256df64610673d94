/*
 * Downloads one file from a test server and checks what reaches storage, which byte ranges were
 * requested and when the item gives up. The constructor serves a 5000-byte file and keeps its
 * bytes as the expected content. A typical test plants a temporary file or arms server faults
 * first, then starts a Downloader and runs host frames until its item is complete or failed. The
 * ranges recorded by the rig show whether an attempt resumed or started over, so they are compared
 * in request order.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class HttpDownloadItemTests : HostedGameTest
{
    private const string File0 = "chapter1/f0.pack";
    private readonly DownloadRig rig;
    private readonly byte[] bytes;

    /// <summary>
    /// The one-second time-out keeps the stall case short, and two retries mean three attempts when
    /// failures follow each other without progress.
    /// </summary>
    public HttpDownloadItemTests()
    {
        rig = new DownloadRig(timeoutSeconds: 1, retries: 2);
        bytes = rig.ServeSet("chapter1", 5000)[0];
    }

    protected override void CleanUp() => rig.Dispose();

    /// <summary>
    /// Must follow the item's own rule for temporary names, or planted files would not be found and
    /// the check for leftovers would prove nothing.
    /// </summary>
    private static string Temp => DownloadRig.Local(File0) + ".temp";

    /// <summary>
    /// Waits for either end state, so a failing download stops the loop too. With expectDone the
    /// final file must equal the served bytes and the temporary file must be gone; without it the
    /// caller judges the outcome.
    /// </summary>
    private HttpDownloadItem Fetch(bool expectDone = true)
    {
        var downloader = new Downloader(File0, bytes.Length, DownloadRig.Md5(bytes));
        downloader.StartDownload();
        var item = downloader.item!;
        Assert.True(DownloadRig.RunUntil(Host, () => item.IsDownloadComplete || item.IsDownloadFaild), "the file should end");
        if (expectDone)
        {
            Assert.True(item.IsDownloadComplete);
            Assert.Equal(bytes, File.ReadAllBytes(DownloadRig.Local(File0)));
            Assert.False(File.Exists(Temp));
        }
        return item;
    }

    /// <summary>
    /// Has to run before the download starts. The folder is created first because
    /// File.WriteAllBytes does not create missing directories.
    /// </summary>
    private void WriteTemp(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Temp)!);
        File.WriteAllBytes(Temp, content);
    }

    /// <summary>
    /// The local path is only the folder: "weapon/m24" gives DataPath + "weapon", while a name
    /// without a slash gives DataPath itself. The item then appends "/" and the file name.
    /// </summary>
    [Fact]
    public void AddressAndFoldersFollowTheEntryPath()
    {
        var nested = new Downloader("weapon/m24", 10, "x");
        Assert.Equal(HConstant.WEB_ASSETS_BUNDLE_URL + "/android/weapon/m24", nested.url);
        Assert.Equal(HUtils.DataPath + "weapon", nested.localPath);
        var flat = new Downloader("version.bin", 10, "x");
        Assert.Equal(HUtils.DataPath, flat.localPath);
        var item = new HttpDownloadItem(flat.url, flat.localPath, 10, "x");
        Assert.Equal(HUtils.DataPath + "/version.bin", item.SaveFilePath);
        // One rule for temporary files: the final path + ".temp", extension kept.
        Assert.Equal(HUtils.DataPath + "/version.bin.temp", item.TempSaveFilePath);
    }

    /// <summary>
    /// The first answer stops after 3000 of 5000 bytes. That attempt brought new bytes, so it is
    /// not counted as a failure, and TempFileSize stays 0 because nothing was stored when the
    /// download began.
    /// </summary>
    [Fact]
    public void CutTransferResumesFromTheBytesOnStorage()
    {
        rig.Server.CutNext(File0, 3000);
        var item = Fetch();
        var ranges = rig.RangesOf(File0);
        Assert.Equal(2, ranges.Count);
        Assert.Equal("bytes=0-5000", ranges[0]);
        // The exact resume offset is left open here; it only has to differ from a request for the
        // whole file.
        Assert.NotEqual("bytes=0-5000", ranges[1]);
        Assert.StartsWith("bytes=", ranges[1]);
        Assert.Equal(0, item.TempFileSize);
        Assert.Equal(0, item.FailedAttempts);
    }

    /// <summary>
    /// With 1200 of 5000 bytes stored, a single request for the rest is enough. TempFileSize still
    /// reads 1200 after completion, so it tells the size found at the start, not the current one.
    /// </summary>
    [Fact]
    public void TemporaryFileFromAnEarlierRunIsResumed()
    {
        WriteTemp(bytes[..1200]);
        var item = Fetch();
        Assert.Equal(new[] { "bytes=1200-5000" }, rig.RangesOf(File0));
        Assert.Equal(1200, item.TempFileSize);
    }

    /// <summary>
    /// The hash covers the whole file, so one wrong byte in the resumed part also discards the 100
    /// stored bytes, and the second request starts at 0. TempFileSize keeps the 100 found at the
    /// first start, and IsFailedReDownload stays set after the success.
    /// </summary>
    [Fact]
    public void WrongMd5IsDeletedAndFetchedAgainFromTheFirstByte()
    {
        WriteTemp(bytes[..100]);
        rig.Server.CorruptNext(File0);
        var item = Fetch();
        Assert.Equal(new[] { "bytes=100-5000", "bytes=0-5000" }, rig.RangesOf(File0));
        Assert.Equal(100, item.TempFileSize);
        Assert.True(item.IsFailedReDownload);
    }

    /// <summary>
    /// None of these faults adds usable bytes to the 1000 already stored, so each counts as one
    /// failed attempt and one more request completes the file. The final comparison in Fetch would
    /// reveal an error page or a misplaced body written into the temporary file.
    /// </summary>
    [Theory]
    [InlineData("error status")]
    [InlineData("not found")]
    [InlineData("range ignored")]
    [InlineData("empty body")]
    [InlineData("stall")]
    public void FailedAttemptWritesNothingWrongAndTheFileArrivesAfterARetry(string fault)
    {
        WriteTemp(bytes[..1000]);
        switch (fault)
        {
            case "error status": rig.Server.FailNext(File0, 500); break;
            case "not found": rig.Server.FailNext(File0, 404); break;
            case "range ignored": rig.Server.IgnoreRangeNext(File0); break;
            // A body cut at 0 bytes brings no progress and therefore counts as a failure, unlike
            // the cut at 3000 bytes in the resume test.
            case "empty body": rig.Server.CutNext(File0, 0); break;
            case "stall": rig.Server.StallNext(File0, 0); break; // ends with the time-out
        }
        var item = Fetch();
        var ranges = rig.RangesOf(File0);
        Assert.Equal(2, ranges.Count);
        // A server that ignores ranges makes the next attempt start the file over; the others resume.
        Assert.Equal(fault == "range ignored" ? "bytes=0-5000" : "bytes=1000-5000", ranges[1]);
        Assert.Equal(1, item.FailedAttempts);
    }

    /// <summary>
    /// 6000 stored bytes cannot be the start of a 5000-byte file, so nothing is resumed and the
    /// only request begins at 0.
    /// </summary>
    [Fact]
    public void OversizedTemporaryFileIsDeletedAndFetchedAgain()
    {
        WriteTemp(DownloadRig.Bytes(6000, 9));
        Fetch();
        Assert.Equal(new[] { "bytes=0-5000" }, rig.RangesOf(File0));
    }

    /// <summary>
    /// All 5000 bytes are already stored, so no request is made; Fetch still checks that the file
    /// got its final name.
    /// </summary>
    [Fact]
    public void CompleteTemporaryFileIsMovedIntoPlaceWithoutAsking()
    {
        WriteTemp(bytes);
        Fetch();
        Assert.Empty(rig.RangesOf(File0));
    }

    [Fact]
    public void RetriesBackOffAndStopAfterTheBound()
    {
        // Far more failures than the attempts allowed, so the server cannot recover before the
        // item gives up.
        rig.Server.FailNext(File0, 503, times: 100);
        var failed = new List<HttpDownloadItem>();
        var downloader = new Downloader(File0, bytes.Length, DownloadRig.Md5(bytes));
        downloader.onDownloadFaild += failed.Add;
        downloader.StartDownload();
        float start = Vexlin.Engine.Time.RealtimeSinceStartup;
        Assert.True(DownloadRig.RunUntil(Host, () => downloader.item!.IsDownloadFaild));
        // Two restarts allowed: three attempts, waiting 0.05 s and then 0.1 s between them.
        Assert.Equal(3, rig.RangesOf(File0).Count);
        // The failure event fires once for the whole download, not once per attempt.
        Assert.Equal(new[] { downloader.item }, failed);
        // Only the sum of the two waits is checked, as a lower bound, because frames and requests
        // add time of their own.
        Assert.True(Vexlin.Engine.Time.RealtimeSinceStartup - start >= 0.15f);
        Assert.False(downloader.item!.IsDownloadComplete);
        Assert.False(File.Exists(DownloadRig.Local(File0)));
    }

    [Fact]
    public void AServerThatAlternatesACutBodyAndAWrongByteFailsTheFileAfterTheAttemptsInAll()
    {
        // Each cut body brings new bytes (which resets the count of failures in a row), each wrong byte throws them away.
        Vexlin.Engine.Hosting.EngineSettings.Set(HttpDownloadItem.AttemptsSetting, "6");
        // Attempt 1 stores 3000 bytes, attempt 2 resumes there and fails the hash, attempt 3
        // starts at 0 again. Six attempts use three such pairs, so twenty pairs outlast the bound.
        for (int i = 0; i < 20; i++)
        {
            rig.Server.CutNext(File0, 3000);
            rig.Server.CorruptNext(File0);
        }
        var item = Fetch(expectDone: false);

        Assert.True(item.IsDownloadFaild);
        Assert.Equal(6, item.Attempts);
        Assert.Equal(new[] { "bytes=0-5000", "bytes=3000-5000", "bytes=0-5000", "bytes=3000-5000", "bytes=0-5000", "bytes=3000-5000" }, rig.RangesOf(File0));
        Assert.False(File.Exists(DownloadRig.Local(File0)));

        // A new start from outside gets the whole bound again, and the file arrives once the server is sound.
        rig.Server.ClearFaults();
        item.StartDownload();
        Assert.True(DownloadRig.RunUntil(Host, () => item.IsDownloadComplete || item.IsDownloadFaild));
        Assert.True(item.IsDownloadComplete);
        Assert.Equal(bytes, File.ReadAllBytes(DownloadRig.Local(File0)));
    }

    /// <summary>
    /// With false the link is there from the start and the item fails before any request. With true
    /// the transfer finishes normally and the item must notice the link when it moves the file.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileWhoseFolderIsALinkLeadingOutOfTheDownloadFolderFailsAtOnceAndWritesNothingOutside(bool linkAppearsBeforeTheMove)
    {
        string outside = Directory.CreateTempSubdirectory("vexlin-outside-").FullName;
        try
        {
            string folder = DownloadRig.Local("chapter1");
            // A link can only be created inside a folder that exists.
            Directory.CreateDirectory(DownloadRig.Local(""));
            if (!linkAppearsBeforeTheMove) Directory.CreateSymbolicLink(folder, outside);
            var downloader = new Downloader(File0, bytes.Length, DownloadRig.Md5(bytes));
            bool swapped = false;
            downloader.onDownloading += i =>
            {
                // The last bytes are in: the folder is swapped for a link to a whole copy outside, just before the move.
                if (!linkAppearsBeforeTheMove || swapped || i.CurrentLength < bytes.Length) return;
                // Set before the swap, so that a later progress report cannot move the folder a
                // second time.
                swapped = true;
                Directory.Move(folder, folder + ".moved");
                Directory.CreateSymbolicLink(folder, outside);
                // Gives the move a source behind the link, so a missing file cannot be what stops
                // it.
                File.Copy(folder + ".moved/f0.pack.temp", Path.Combine(outside, "f0.pack.temp"));
            };
            downloader.StartDownload();
            var item = downloader.item!;
            Assert.True(DownloadRig.RunUntil(Host, () => item.IsDownloadComplete || item.IsDownloadFaild));

            Assert.True(item.IsDownloadFaild);
            Assert.Equal(1, item.Attempts);
            Assert.False(File.Exists(Path.Combine(outside, "f0.pack")));
            Assert.Equal(linkAppearsBeforeTheMove, swapped);
            // The one entry allowed outside is the temporary copy that the test itself put there.
            Assert.Equal(linkAppearsBeforeTheMove ? 1 : 0, Directory.GetFileSystemEntries(outside).Length);
            Assert.Equal(linkAppearsBeforeTheMove ? 1 : 0, rig.RangesOf(File0).Count);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void ProgressIsReportedEveryFrameUpToTheWholeFile()
    {
        var reports = new List<(long, float)>();
        var downloader = new Downloader(File0, bytes.Length, DownloadRig.Md5(bytes));
        downloader.onDownloading += i => reports.Add((i.CurrentLength, i.GetProcess()));
        downloader.StartDownload();
        Assert.True(DownloadRig.RunUntil(Host, () => downloader.item!.IsDownloadComplete));
        Assert.Equal((5000L, 1f), reports[^1]);
        // Comparing the lengths with their sorted selves proves that progress never goes back;
        // equal neighbours are allowed, for frames without new bytes.
        Assert.Equal(reports.Select(r => r.Item1).Order(), reports.Select(r => r.Item1));
    }
}
