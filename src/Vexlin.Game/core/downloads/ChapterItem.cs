using System;

namespace Vexlin;

/// <summary>
/// The download state of one chapter: owns the chapter's download set and hands the lobby's listeners for progress,
/// network state and the chapter being ready to it. Holds at most one listener of each kind at a time.
/// </summary>
public sealed class ChapterItem
{
    public int ChapterID;
    public Chapter? chapter;
    public MultiDownloader? downloader;

    private Action<string>? _loadingCallback;
    private Action<string>? _loadCompleteCallback;
    private Action<string>? _loadFaillCallback;
    private Action<string>? _NetNomralCallback;

    /// <summary>Called with the asset name when the chapter is ready.</summary>
    private event Action<string>? _downLoadComplate;

    /// <summary>Makes the chapter's set and listens for its completion and failure.</summary>
    public void InitDownLoad(string assetName)
    {
        downloader = new MultiDownloader(assetName, DownLoadType.Chapter);
        downloader.OnDownloadSuccess += OnDownLoadSuccess;
        downloader.OnDownloadFaild += OnDownLoadFaild;
    }

    /// <summary>
    /// Queues the chapter's set unless it is running or queued already, and then confirms that the request was taken
    /// (not that the chapter is ready) through <paramref name="completeCallback"/>.
    /// </summary>
    public void StartDwonLoad(Action? completeCallback)
    {
        if (downloader == null) return;
        var manager = DownloadMgr.Instance;
        if (manager.IsDownloadingAsset(downloader.AssetName) || manager.IsWillDownloadAsset(downloader.AssetName)) return;
        manager.DownloadQueue.Enqueue(downloader);
        completeCallback?.Invoke();
    }

    public void RegistrationDownLoad(Action<string> loadingCallback)
    {
        if (_loadingCallback != null) return;
        _loadingCallback = loadingCallback;
        if (downloader != null) downloader.OnDownLoading += loadingCallback;
    }

    public void RegistrationDownLoadComplete(Action<string> loadCompleteCallback)
    {
        if (_loadCompleteCallback != null) return;
        _loadCompleteCallback = loadCompleteCallback;
        _downLoadComplate += loadCompleteCallback;
    }

    public void RegistrationDownLoadFail(Action<string> loadFaillCallback)
    {
        if (_loadFaillCallback != null) return;
        _loadFaillCallback = loadFaillCallback;
        if (downloader != null) downloader.OnNetWorkTooLower += loadFaillCallback;
    }

    public void RegistrationDownLoadNormal(Action<string> NetNomralCallback)
    {
        if (_NetNomralCallback != null) return;
        _NetNomralCallback = NetNomralCallback;
        if (downloader != null) downloader.OnNetWorkNormal += NetNomralCallback;
    }

    public void UnRegistrationDownLoad(Action<string> loadingCallback)
    {
        if (_loadingCallback == null) return;
        _loadingCallback = null;
        if (downloader != null) downloader.OnDownLoading -= loadingCallback;
    }

    public void UnRegistrationDownLoadComplete(Action<string> loadCompleteCallback)
    {
        if (_loadCompleteCallback == null) return;
        _loadCompleteCallback = null;
        _downLoadComplate -= loadCompleteCallback;
    }

    public void UnRegistrationDownLoadFail(Action<string> loadFaillCallback)
    {
        if (_loadFaillCallback == null) return;
        _loadFaillCallback = null;
        if (downloader != null) downloader.OnNetWorkTooLower -= loadFaillCallback;
    }

    public void UnRegistrationDownLoadNormal(Action<string> NetNomralCallback)
    {
        if (_NetNomralCallback == null) return;
        _NetNomralCallback = null;
        if (downloader != null) downloader.OnNetWorkNormal -= NetNomralCallback;
    }

    /// <summary>The set completed: the chapter's lobby packs load, then the chapter counts as ready.</summary>
    public void OnDownLoadSuccess(string assetName)
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null) return;
        root.StartRoutine(HUtils.LoadUiAbRes(() => _downLoadComplate?.Invoke(assetName), false, ChapterID));
    }

    public bool isLoadComplete() => false;

    /// <summary>Chapter 1 is open; a later one once the five blacklist stages of the chapter before it were played.</summary>
    public bool UnLockChapter() => ChapterID == 1 || StageManager.Instance.GetBlackByChaper(ChapterID - 1) == 5;

    // A set that could not start or gave up reaches the lobby through its network-trouble listener, with the asset
    // name; the lobby may then ask for the chapter again.
    private void OnDownLoadFaild(string assetName) => _loadFaillCallback?.Invoke(assetName);
}
