using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The chapters' download states, and the lobby's download requests forwarded to the chapter it shows.
public sealed partial class StageManager
{
    /// <summary>Blacklist-mode stage ids run from 200000 to 299999.</summary>
    private const int BlackListFirstStage = 200000;

    /// <summary>The download state of every chapter by id.</summary>
    public Dictionary<int, ChapterItem> ChapterItemDic = new();

    /// <summary>The chapter the lobby shows, or empty before one is chosen.</summary>
    public ChapterItem? CurrentChapter { get; private set; }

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

    /// <summary>Makes the chapter of that id current (empty when the id is unknown).</summary>
    public void ChangeCurrentChapter(int id) => CurrentChapter = ChapterItemDic.TryGetValue(id, out ChapterItem? item) ? item : null;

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
        if (set != null && !DownloadMgr.Instance.IsDownloadingAsset(set.AssetName) && !DownloadMgr.Instance.IsWillDownloadAsset(set.AssetName))
        {
            DownloadMgr.Instance.DownloadQueue.Enqueue(set);
            cb_suc?.Invoke();
        }
        return set;
    }

    /// <summary>Whether the chapter's packs are present; false when the chapter or its set is missing.</summary>
    public bool GetIsChapterDownloaded(int id) =>
        ChapterItemDic.TryGetValue(id, out ChapterItem? item) && item.downloader != null && HUtils.IsDownloaded(item.downloader.AssetName);

    /// <summary>How many blacklist-mode stages of <paramref name="chapter"/> the player has played at least once.</summary>
    public int GetBlackByChaper(int chapter)
    {
        int count = 0;
        foreach (T_PlayerStageLevel row in stageResults.Values)
        {
            if (row.stage_level_id < BlackListFirstStage || row.stage_level_id > BlackListFirstStage + 99999 || row.times <= 0) continue;
            StageLevel? stage = DAO<StageLevel>.GetById(row.stage_level_id);
            if (stage != null && stage.chapter_id == chapter) count++;
        }
        return count;
    }
}
