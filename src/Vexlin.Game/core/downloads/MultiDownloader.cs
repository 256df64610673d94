using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One download set: every file of one named asset (a chapter or a weapon model). Reads the set's built-in
/// download list, works out which files are missing, checks the free storage, fetches the missing files one
/// after the other and reports progress, network trouble, completion and failure to its listeners.
/// A set that cannot start or whose file gives up ends failed; its owner may queue it again.
/// </summary>
public sealed partial class MultiDownloader
{
    public string assetName = "";
    public DownLoadType downLoadType;
    /// <summary>Pending entries, one per file still to fetch: relative path, size and MD5 joined by "|".</summary>
    public List<string> downloadList = new();
    public float TotalProgress;
    public int totalCount;
    public bool isAllDownloadComplete;
    public long totalSize;
    public long currentSize;
    public bool isDownloading;
    /// <summary>The last start failed (no list, too little storage, a file gave up); cleared when the set starts again.</summary>
    public bool isDownloadFaild;
    public List<Downloader> downloaders = new();
    public long hasDownloadLenth;

    /// <summary>An idle set of the named asset.</summary>
    public MultiDownloader(string assetName, DownLoadType type)
    {
        this.assetName = assetName ?? "";
        downLoadType = type;
    }

    /// <summary>A set without asset name from ready pending entries; its download loop starts at once.</summary>
    public MultiDownloader(List<string> downloadList, long totalSize)
    {
        this.downloadList = downloadList ?? new List<string>();
        this.totalSize = totalSize;
        isDownloading = true;
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(StartDownLoad());
    }

    /// <summary>Progress reports; argument: the asset name.</summary>
    public event Action<string>? OnDownLoading;

    /// <summary>The set completed; argument: the asset name.</summary>
    public event Action<string>? OnDownloadSuccess;

    /// <summary>No network or too slow; argument "NetworkSpeedTolower".</summary>
    public event Action<string>? OnNetWorkTooLower;

    /// <summary>The speed is back above the threshold; argument "NetworkNormal".</summary>
    public event Action<string>? OnNetWorkNormal;

    /// <summary>The set could not start or a file gave up; argument: the asset name.</summary>
    public event Action<string>? OnDownloadFaild;

    public string AssetName => assetName;

    public DownLoadType DownLoadType => downLoadType;

    public long CurrentSize => currentSize;

    public long TotalSize => totalSize;

    /// <summary>The built-in list of this set: "DownloadList/android/Chinese/" + the asset name, or "weapon" for every weapon set.</summary>
    public string ListPath => ListFolder + (downLoadType == DownLoadType.Weapon ? "weapon" : assetName);

    internal static string ListFolder => "DownloadList/" + HUtils.GetPlatform() + "/" + HUtils.GetGameVersionName() + "/";

    internal bool HasNetWorkTooLowerListeners => OnNetWorkTooLower != null;

    /// <summary>Called by the manager when the set's turn comes.</summary>
    public void StartDownLoadFile()
    {
        if (DownloadMgr.Instance.IsDownloadingAsset(assetName) || isDownloading) return;
        // Marked before the list step: a set with nothing to fetch completes inside it.
        isDownloading = true;
        isDownloadFaild = false;
        InitDownloadList(ListPath);
    }

    /// <summary>Builds the pending entries from the list at <paramref name="path"/> and starts the download loop.</summary>
    public void InitDownloadList(string path)
    {
        if (!BuildPending(path, downLoadType == DownLoadType.Weapon, out string? problem))
        {
            Fail(problem!);
            return;
        }
        // Only the bytes still missing need room; an unknown free space lets the set try.
        long missing = Math.Max(0, totalSize - hasDownloadLenth);
        if (HUtils.TryGetFreeDiskSpace(out long free) && free < missing)
        {
            ShowNoSpaceDialog();
            Fail("too little free storage: " + free + " of " + missing + " bytes");
            return;
        }
        GameRoot? root = GameRoot.Instance;
        if (root == null)
        {
            Fail("the game is quitting");
            return;
        }
        root.StartRoutine(StartDownLoad());
    }

    /// <summary>Builds pending entries from the shared list "common"; starts nothing.</summary>
    public void InitCommonList()
    {
        if (!BuildPending(ListFolder + "common", false, out string? problem)) Debug.LogError(problem);
    }

    public void PauseDownload()
    {
        foreach (var d in downloaders)
            if (d.item != null) d.item.IsPauseDownload = true;
    }

    public void ResumeDownload()
    {
        foreach (var d in downloaders)
            if (d.item != null) d.item.IsPauseDownload = false;
    }

    public void OnOneDownloading(HttpDownloadItem item)
    {
        if (totalCount < 2) currentSize = item.CurrentLength;
        else
        {
            if (item.CurrentLength == 0) return;
            currentSize = hasDownloadLenth + item.CurrentLength - item.TempFileSize;
        }
        TotalProgress = totalSize > 0 ? (float)currentSize / totalSize : 0f;
        OnDownLoading?.Invoke(assetName);
    }

    public void OnOneDownloadSuccess(HttpDownloadItem item) => hasDownloadLenth += item.FileLength - item.TempFileSize;

    public void OnOneDownloadFaild(HttpDownloadItem item) => Debug.LogError("下载失败：" + item.SrcUrl);

    internal void NotifyNetWork(DownloadFaildCode code)
    {
        if (code == DownloadFaildCode.NetworkSpeedTolower) OnNetWorkTooLower?.Invoke(code.ToString());
        else OnNetWorkNormal?.Invoke(code.ToString());
    }

    private IEnumerator StartDownLoad()
    {
        if (!HUtils.isNetworking) OnNetWorkTooLower?.Invoke(nameof(DownloadFaildCode.NetworkSpeedTolower));
        DownloadMgr.Instance.AddDownloader(this);
        totalCount = downloadList.Count;
        foreach (string entry in downloadList.ToArray())
        {
            string[] fields = entry.Split('|');
            if (fields.Length < 3 || !long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out long size))
            {
                Fail("broken pending entry: " + entry);
                yield break;
            }
            var downloader = new Downloader(fields[0], size, fields[2]);
            downloader.onDownloadSuccess += OnOneDownloadSuccess;
            downloader.onDownloading += OnOneDownloading;
            downloader.onDownloadFaild += OnOneDownloadFaild;
            downloader.StartDownload();
            HttpDownloadItem item = downloader.item!;
            item.AssetName = assetName;
            downloaders.Add(downloader);
            while (!item.IsDownloadComplete && !item.IsDownloadFaild) yield return null;
            if (item.IsDownloadFaild)
            {
                Fail("a file gave up: " + downloader.RelativePath);
                yield break;
            }
            yield return null;
        }
        downloadList.Clear();
        downloaders.Clear();
        OnDownloadSuccess?.Invoke(assetName);
        isDownloading = false;
        isAllDownloadComplete = true;
        DownloadMgr.Instance.RemoveDownloader(this);
        if (!string.IsNullOrEmpty(assetName)) LocalDataManager.Instance.SetValue(assetName, 1);
    }

    // The set ends without completing; the queue moves on and the owner hears of it.
    private void Fail(string reason)
    {
        Debug.LogError("下载失败：" + assetName + " " + reason);
        downloaders.Clear();
        isDownloading = false;
        isDownloadFaild = true;
        DownloadMgr.Instance.DropFailed(this);
        OnDownloadFaild?.Invoke(assetName);
    }
}
