using System;

namespace Vexlin;

/// <summary>
/// One file of a download set: turns a pending entry (relative path, size, MD5) into the file's address on the
/// asset server and its local folder, and runs the <see cref="HttpDownloadItem"/> that fetches it.
/// </summary>
public sealed class Downloader
{
    public HttpDownloadItem? item;
    public long totalSize;
    public string md5;

    public Downloader(string path, long size, string md5)
    {
        path ??= "";
        url = HConstant.WEB_ASSETS_BUNDLE_URL + HConstant.SERVIER_GAME_VERSION + "/" + HUtils.GetPlatform() + "/" + path;
        int slash = path.LastIndexOf('/');
        localPath = slash >= 0 ? HUtils.DataPath + path[..slash] : HUtils.DataPath;
        RelativePath = path;
        totalSize = size;
        this.md5 = md5 ?? "";
    }

    /// <summary>Address of the file on the asset server.</summary>
    public string url { get; }

    /// <summary>Local folder of the file.</summary>
    public string localPath { get; }

    /// <summary>The entry's path relative to the download folder.</summary>
    public string RelativePath { get; }

    /// <summary>Handed to the item as its progress listeners.</summary>
    public event Action<HttpDownloadItem>? onDownloading;

    /// <summary>Handed to the item as its success listeners.</summary>
    public event Action<HttpDownloadItem>? onDownloadSuccess;

    /// <summary>Handed to the item as its listeners for a file that gave up.</summary>
    public event Action<HttpDownloadItem>? onDownloadFaild;

    /// <summary>Makes the item with the listeners attached so far and starts it.</summary>
    public void StartDownload()
    {
        item = new HttpDownloadItem(url, localPath, totalSize, md5);
        if (onDownloading != null) item.OnSingleDownloading += onDownloading;
        if (onDownloadSuccess != null) item.OnSingleDownloadSuccess += onDownloadSuccess;
        if (onDownloadFaild != null) item.OnSingleDownloadFaild += onDownloadFaild;
        item.StartDownload();
    }
}
