using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The chapters' download states, and the lobby's download requests forwarded to the chapter it shows.
public sealed partial class StageManager
{
    /// <summary>The download state of every chapter by id.</summary>
    public Dictionary<int, ChapterItem> ChapterItemDic = new();

    /// <summary>The chapter the lobby shows, or empty before one is chosen.</summary>
    public ChapterItem? CurrentChapter { get; set; }

    /// <summary>Makes one download state per row of the design table "Chapter", in table order.</summary>
    public void InitChapterDown()
    {
        ChapterItemDic.Clear();
        List<Chapter>? rows = DAO<Chapter>.GetAllInfos("Chapter");
        if (rows == null) return;
        foreach (Chapter row in rows)
        {
            var item = new ChapterItem { ChapterID = row.id, chapter = row };
            item.InitDownLoad("chapter" + row.id);
            ChapterItemDic[row.id] = item;
        }
    }

    /// <summary>Makes the chapter of that id current (empty when the id is unknown) and lets the mode panels refresh.</summary>
    public void ChangeCurrentChapter(int id)
    {
        CurrentChapter = ChapterItemDic.TryGetValue(id, out ChapterItem? item) ? item : null;
        foreach (string notice in ChapterChangedNotices) EventDispatcher.SendEvent(notice);
    }

    /// <summary>Opens the chapter page's main-stage panel and closes every other mode panel.</summary>
    public void MainStageEvent()
    {
        foreach (string notice in MainStageNotices) EventDispatcher.SendEvent(notice);
    }

    private static readonly ImmutableArray<string> ChapterChangedNotices =
    [
        "UI_SurvivalModePage_MasterMissionModeRefreshProgress",
        "UI_SurvivalModePage_BlackListRefreshProgress",
        "UI_SurvivalModePage_MoDoubleKillIsShow",
        "UI_SurvivalModePage_RewardModeIsShow",
        "UI_SurvivalModePage_BlackListIsShow",
        "UI_SurvivalModePage_DaliyTaskModelIsShow",
    ];

    private static readonly ImmutableArray<string> MainStageNotices =
    [
        "MSClicked_CloseClick",
        "DaliyTaskModelCtrl_CloseClick",
        "UI_SurvivalModePage_ClickThreadEvent",
        "UI_SurvivalModePage_MoDoubleKill_CloseClick",
        "UI_SurvivalModePage_RewardModeClose",
        "UI_SurvivalModePage_BlackListClose",
        "UI_SurvivalModePage_MasterMissionModeOpen",
        "UI_SurvivalModePage_CloseMoUltimateReward",
        "UI_SurvivalModePage_RewardModClose",
    ];

    /// <summary>The current chapter's pack download, or null.</summary>
    public MultiDownloader? GetChapterDownLoad() => CurrentChapter?.downloader;

    /// <summary>The pack download of chapter <paramref name="id"/>, or null.</summary>
    public MultiDownloader? GetChapterDownLoad(int id) => GetChapter(id)?.downloader;

    public ChapterItem? GetChapter(int id) => ChapterItemDic.TryGetValue(id, out ChapterItem? item) ? item : null;

    public void RegistrationDownLoad(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.RegistrationDownLoad(callback); }

    public void RegistrationDownLoadComplete(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.RegistrationDownLoadComplete(callback); }

    public void RegistrationDownLoadFaill(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.RegistrationDownLoadFail(callback); }

    public void RegistrationDownLoadNormal(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.RegistrationDownLoadNormal(callback); }

    public void UnRegistrationDownLoad(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.UnRegistrationDownLoad(callback); }

    public void UnRegistrationDownLoadComplete(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.UnRegistrationDownLoadComplete(callback); }

    public void UnRegistrationDownLoadFaill(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.UnRegistrationDownLoadFail(callback); }

    public void UnRegistrationDownLoadNormal(Action<string> callback) { if (CurrentChapter != null) CurrentChapter.UnRegistrationDownLoadNormal(callback); }

    /// <summary>Asks the current chapter to queue its download.</summary>
    public void StartChapterForID(Action? callback)
    {
        if (CurrentChapter != null) CurrentChapter.StartDwonLoad(callback);
    }

    /// <summary>
    /// The download set of chapter <paramref name="id"/>, queued first (and <paramref name="cb_suc"/> called) when it is
    /// neither running nor queued; for an unknown chapter <paramref name="cb_fail"/> is called and nothing answered.
    /// </summary>
    public MultiDownloader? StartChapterForID(int id, Action? cb_suc, Action? cb_fail)
    {
        if (!ChapterItemDic.TryGetValue(id, out ChapterItem? item))
        {
            cb_fail?.Invoke();
            return null;
        }
        MultiDownloader? set = item.downloader;
        if (set == null) return null;
        if (!DownloadMgr.Instance.IsDownloadingAsset(set.AssetName) && !DownloadMgr.Instance.IsWillDownloadAsset(set.AssetName))
        {
            DownloadMgr.Instance.DownloadQueue.Enqueue(set);
            cb_suc?.Invoke();
        }
        return set;
    }

    /// <summary>Whether the chapter's packs are present; false when the chapter or its set is missing.</summary>
    public bool GetIsChapterDownloaded(int id) =>
        ChapterItemDic.TryGetValue(id, out ChapterItem? item) && item.downloader != null
        && !string.IsNullOrEmpty(item.downloader.AssetName) && HUtils.IsDownloaded(item.downloader.AssetName);
}
