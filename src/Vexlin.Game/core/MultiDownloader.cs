using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One download set: the files of one asset, fetched one after another into the download folder. This form is built
/// from ready pending entries ("path|size|md5") and starts at once; each file is fetched from the asset server
/// (local addresses only for now), checked by length and MD5 and moved into place. A file that fails stops the set.
/// </summary>
public sealed class MultiDownloader
{
    public string assetName = "";
    public List<string> downloadList;
    public float TotalProgress;
    public int totalCount;
    public bool isAllDownloadComplete;
    public long totalSize;
    public long currentSize;
    public bool isDownloading;

    /// <summary>Progress reports, with the asset name.</summary>
    public event Action<string>? OnDownLoading;
    /// <summary>The set completed, with the asset name.</summary>
    public event Action<string>? OnDownloadSuccess;

    public MultiDownloader(List<string> downloadList, long totalSize)
    {
        this.downloadList = downloadList ?? new List<string>();
        this.totalSize = totalSize;
        isDownloading = true;
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(StartDownLoad());
    }

    public string AssetName => assetName;
    public long CurrentSize => currentSize;
    public long TotalSize => totalSize;

    private IEnumerator StartDownLoad()
    {
        yield return null;
        totalCount = downloadList.Count;
        foreach (string entry in downloadList.ToArray())
        {
            string[] f = entry.Split('|');
            string path = f[0];
            long size = long.Parse(f[1], CultureInfo.InvariantCulture);
            string md5 = f[2];
            string? target = HUtils.ResolveInDataPath(path);
            if (target == null)
            {
                Debug.LogError("下载路径无效：" + path);
                yield break;
            }
            var fetch = LocalFetch.Get(HConstant.WEB_ASSETS_BUNDLE_URL + HConstant.SERVIER_GAME_VERSION + "/" + HUtils.GetPlatform() + "/" + path);
            yield return fetch;
            if (fetch.Bytes == null || fetch.Bytes.Length != size || Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(fetch.Bytes)) != md5)
            {
                Debug.LogError("下载失败：" + path + " " + (fetch.Error ?? "wrong length or MD5"));
                yield break;
            }
            HUtils.CreateDirectory(target);
            string temp = target + ".temp";
            File.WriteAllBytes(temp, fetch.Bytes);
            File.Move(temp, target, true);
            currentSize += size;
            TotalProgress = totalSize > 0 ? (float)currentSize / totalSize : 0f;
            OnDownLoading?.Invoke(assetName);
            yield return null;
        }
        downloadList.Clear();
        OnDownloadSuccess?.Invoke(assetName);
        isDownloading = false;
        isAllDownloadComplete = true;
    }
}
