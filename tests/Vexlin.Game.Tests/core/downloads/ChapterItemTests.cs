/*
 * Checks ChapterItem, which ties a chapter to its download set and passes the set's progress,
 * success and failure on to registered listeners. The constructor calls InitDownLoad to give the
 * item its set before a test registers or reports anything. Some tests call the callbacks
 * directly, others run frames on the host until the heard list fills.
 */
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ChapterItemTests : HostedGameTest
{
    private readonly ChapterItem item = new() { ChapterID = 2 };
    private readonly List<string> heard = new();

    public ChapterItemTests() => item.InitDownLoad("chapter2");

    // A lobby view whose handlers are registered and removed by newly made delegates.
    private sealed class View(List<string> heard, string name)
    {
        public void OnProgress(string asset) => heard.Add(name + ":" + asset);
    }

    /// <summary>
    /// Calls the set's progress callback directly. Listeners are given the set's name, chapter2,
    /// and not the file a.pack.
    /// </summary>
    private void ReportProgress() =>
        item.downloader!.OnOneDownloading(new HttpDownloadItem("http://127.0.0.1:1/chapter2/a.pack", Path.GetTempPath(), 10, ""));

    [Fact]
    public void OneListenerOfAKindAtATimeAndRemovalByANewDelegateOfTheSameHandler()
    {
        var first = new View(heard, "first");
        var second = new View(heard, "second");
        item.RegistrationDownLoad(first.OnProgress);
        // This has no effect, because the first view still holds the progress slot.
        item.RegistrationDownLoad(second.OnProgress);
        ReportProgress();
        Assert.Equal(new[] { "first:chapter2" }, heard);

        // The method group makes a new delegate object, but delegates with the same target and
        // method are equal, so it removes the one registered above.
        item.UnRegistrationDownLoad(first.OnProgress);
        ReportProgress();
        Assert.Single(heard);

        item.RegistrationDownLoad(second.OnProgress);
        ReportProgress();
        Assert.Equal("second:chapter2", heard[^1]);
    }

    [Fact]
    public void ReadyChapterLoadsItsLobbyPackBeforeItsListenersHear()
    {
        ResourceTestFolders.InstallContentPacks();
        item.RegistrationDownLoadComplete(heard.Add);
        item.OnDownLoadSuccess("chapter2");
        // Nothing is heard when the call returns; the listeners are told in a later frame, after
        // the lobby pack.
        Assert.Empty(heard);
        Assert.True(Host.RunUntil(() => heard.Count > 0, 100));
        Assert.Equal(new[] { "chapter2" }, heard);
    }

    [Fact]
    public void SetThatCannotStartReachesTheFailListenerAndCanBeAskedForAgain()
    {
        // No built-in list exists for the chapter.
        DownloadMgr.Instance.StartCheckDownloader();
        item.RegistrationDownLoadFail(heard.Add);
        int confirmed = 0;
        item.StartDwonLoad(() => confirmed++);
        Assert.True(Host.RunUntil(() => heard.Count > 0, 10));
        Assert.Equal(new[] { "chapter2" }, heard);
        // The failed set no longer blocks the asset, so the confirmation runs a second time, and
        // before the call returns.
        item.StartDwonLoad(() => confirmed++);
        Assert.Equal(2, confirmed);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OnlyTheFirstChapterIsOpenWithoutBlacklistStages(int chapter, bool open)
    {
        Assert.Equal(open, new ChapterItem { ChapterID = chapter }.UnLockChapter());
        Assert.False(item.isLoadComplete());
    }
}
