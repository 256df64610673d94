/*
 * Tests chapter downloads and chapter selection in StageManager. The constructor stores two
 * chapter rows and has InitChapterDown build an item with a downloader for each. The tests then
 * select a chapter or start one by id, and check the DownloadMgr queue, the callbacks and the
 * order of the events sent.
 */
using System.Linq;
using System.Collections.Generic;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Flow;
using Assert = Xunit.Assert;

public sealed class StageManagerDownloadsTests : HostedGameTest
{
    private readonly List<string> heard = new();

    public StageManagerDownloadsTests()
    {
        DesignRows.Put<Chapter>(new[] { ("id", (object?)1), ("name", "mp18") }, new[] { ("id", (object?)2), ("name", "mp19") });
        // The items are built from the chapter rows, so the rows must be stored first.
        StageManager.Instance.InitChapterDown();
    }

    private static StageManager Stages => StageManager.Instance;

    [Fact]
    public void EveryChapterRowGetsADownloadStateNamedAfterIt()
    {
        Assert.Equal(new[] { 1, 2 }, Stages.ChapterItemDic.Keys);
        var second = Stages.ChapterItemDic[2];
        Assert.Equal("mp19", second.chapter!.name);
        // The asset name comes from the chapter id, not from the row's name.
        Assert.Equal("chapter2", second.downloader!.AssetName);
        Assert.Equal(DownLoadType.Chapter, second.downloader.DownLoadType);
        Assert.True(Stages.GetIsChapterDownloaded(2));
        // An id without an item answers false instead of throwing.
        Assert.False(Stages.GetIsChapterDownloaded(9));
    }

    [Fact]
    public void RequestsGoToTheCurrentChapterAndNowhereBeforeOneIsChosen()
    {
        int confirmed = 0;
        Stages.RegistrationDownLoadComplete(heard.Add);
        Stages.StartChapterForID(() => confirmed++);
        Assert.Empty(DownloadMgr.Instance.DownloadQueue);

        Stages.ChangeCurrentChapter(2);
        Stages.RegistrationDownLoadComplete(heard.Add);
        Stages.StartChapterForID(() => confirmed++);
        // Of the three starts so far one confirms, and a chapter already in the queue is not added
        // again.
        Stages.StartChapterForID(() => confirmed++);
        Assert.Equal(1, confirmed);
        Assert.Same(Stages.ChapterItemDic[2].downloader, Assert.Single(DownloadMgr.Instance.DownloadQueue));

        // An unknown id clears the selection rather than keeping chapter 2.
        Stages.ChangeCurrentChapter(7);
        Assert.Null(Stages.CurrentChapter);
    }

    [Fact]
    public void StartingByIdQueuesOnceAndAnUnknownIdFails()
    {
        int ok = 0, failed = 0;
        var set = Stages.StartChapterForID(1, () => ok++, () => failed++);
        // The repeated start returns the same set, so the queue still holds one entry after all
        // three calls.
        Assert.Same(set, Stages.StartChapterForID(1, () => ok++, () => failed++));
        Assert.Null(Stages.StartChapterForID(5, () => ok++, () => failed++));
        Assert.Equal((1, 1), (ok, failed));
        Assert.Single(DownloadMgr.Instance.DownloadQueue);
    }

    [Fact]
    public void AChapterChangeAndTheMainStageViewSendTheirNoticesInOrder()
    {
        string[] changed =
        {
            "UI_SurvivalModePage_MasterMissionModeRefreshProgress", "UI_SurvivalModePage_BlackListRefreshProgress",
            "UI_SurvivalModePage_MoDoubleKillIsShow", "UI_SurvivalModePage_RewardModeIsShow",
            "UI_SurvivalModePage_BlackListIsShow", "UI_SurvivalModePage_DaliyTaskModelIsShow",
        };
        string[] mainStage =
        {
            "MSClicked_CloseClick", "DaliyTaskModelCtrl_CloseClick", "UI_SurvivalModePage_ClickThreadEvent",
            "UI_SurvivalModePage_MoDoubleKill_CloseClick", "UI_SurvivalModePage_RewardModeClose", "UI_SurvivalModePage_BlackListClose",
            "UI_SurvivalModePage_MasterMissionModeOpen", "UI_SurvivalModePage_CloseMoUltimateReward", "UI_SurvivalModePage_RewardModClose",
        };
        // Each name is logged with the number of arguments it came with, so the expected entries
        // end in 0 for events sent without any.
        foreach (string name in changed.Concat(mainStage))
            EventDispatcher.RegEvent(name, (_, options) => { heard.Add(name + options.Length); return null; });

        // The notices go out even when no chapter has the id.
        Stages.ChangeCurrentChapter(42);
        Assert.Null(Stages.CurrentChapter);
        Assert.Equal(changed.Select(n => n + 0), heard);

        heard.Clear();
        Stages.ChangeCurrentChapter(2);
        Stages.MainStageEvent();
        Assert.Equal(changed.Concat(mainStage).Select(n => n + 0), heard);
        Assert.Same(Stages.ChapterItemDic[2].downloader, Stages.GetChapterDownLoad());
        Assert.Same(Stages.ChapterItemDic[1], Stages.GetChapter(1));
        Assert.Null(Stages.GetChapterDownLoad(3));
    }
}
