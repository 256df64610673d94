using System;
using System.IO;

namespace Vexlin;

// Base of one file transfer of a download set. A subclass fetches m_srcUrl into m_saveFilePath, keeps
// m_currentLength and m_progress up to date while it runs and sets m_isDownloadComplete once the final
// file is in place; it must never report completion for a file that failed its checks.
public abstract class DownloadItem
{
    protected string m_assetName = "";
    protected string m_srcUrl;
    protected string m_savePath;
    protected string m_fileNameWithoutExt;
    protected string m_fileExt;
    protected string m_saveFilePath;
    protected long m_fileLength;
    protected long m_currentLength;
    protected float m_progress;
    protected long m_tempFileSize;
    protected bool m_isDownloadComplete;
    protected string md5;

    protected DownloadItem(string url, string path, long size, string md5)
    {
        m_srcUrl = url ?? "";
        m_savePath = path ?? "";
        m_fileLength = size;
        this.md5 = md5 ?? "";
        string name = FileNameOf(m_srcUrl);
        m_fileNameWithoutExt = Path.GetFileNameWithoutExtension(name);
        m_fileExt = Path.GetExtension(name);
        m_saveFilePath = m_savePath + "/" + m_fileNameWithoutExt + m_fileExt;
    }

    /// <summary>Asset name of the owning set.</summary>
    public string AssetName
    {
        get => m_assetName;
        set => m_assetName = value ?? "";
    }

    public string SrcUrl => m_srcUrl;
    public string SaveFilePath => m_saveFilePath;
    public long FileLength => m_fileLength;
    public long CurrentLength => m_currentLength;
    public float Progress => m_progress;
    public long TempFileSize => m_tempFileSize;
    public bool IsDownloadComplete => m_isDownloadComplete;
    public string Md5 => md5;

    /// <summary>Creates the folder of the final path when the address and the folder are both given.</summary>
    public virtual void StartDownload()
    {
        if (!string.IsNullOrEmpty(m_srcUrl) && !string.IsNullOrEmpty(m_savePath)) HUtils.CreateDirectory(m_saveFilePath);
    }

    public abstract float GetProcess();

    public abstract long GetCurrentLength();

    public abstract long GetLength();

    public abstract void Destroy();

    // The last part of the address, without a query.
    private static string FileNameOf(string url)
    {
        string path = url;
        int query = path.IndexOfAny(new[] { '?', '#' });
        if (query >= 0) path = path[..query];
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}
