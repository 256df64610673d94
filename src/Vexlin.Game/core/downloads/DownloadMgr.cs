using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Runs the download sets of chapters and weapons one at a time, first queued first, watches the speed of the
/// running set once a second, keeps the registry of running sets and the record of unfinished downloads
/// "incompleteDownload.json", and pauses and resumes all running downloads.
/// </summary>
public sealed class DownloadMgr : Singleton<DownloadMgr>
{
    /// <summary>The record of unfinished downloads in the download folder.</summary>
    public const string RecordFileName = "incompleteDownload.json";
    /// <summary>Speed threshold in KB per second.</summary>
    public const int minSpeed = 1;
    /// <summary>Length of the speed window in ticks of one second.</summary>
    public const int mTime = 1;

    /// <summary>Sets that have started and not completed: the content of the record.</summary>
    public OrderedDictionary<string, DownLoadType> downloadList = new(StringComparer.Ordinal);
    /// <summary>The record as read back by <see cref="StartIncompleteDownloadList"/>.</summary>
    public OrderedDictionary<string, DownLoadType> incompleteDownloadList = new(StringComparer.Ordinal);
    /// <summary>Sets waiting for their turn; owners enqueue directly.</summary>
    public Queue<MultiDownloader> DownloadQueue = new();
    /// <summary>The set being downloaded now.</summary>
    public MultiDownloader? curDownloader;
    /// <summary>A too-slow report was sent and no recovery report since.</summary>
    public bool flag;
    /// <summary>Speed of the last window, KB per second.</summary>
    public float averageSpeed;

    private readonly Dictionary<string, MultiDownloader> downloadingList = new(StringComparer.Ordinal);
    private Routine? checkRoutine;
    private Routine? speedRoutine;

    /// <summary>Registry of running sets by asset name.</summary>
    public IReadOnlyDictionary<string, MultiDownloader> DownloadingList => downloadingList;

    /// <summary>Starts the queue loop on the root object (once).</summary>
    public void StartCheckDownloader()
    {
        if (checkRoutine != null && checkRoutine.IsRunning) return;
        checkRoutine = StartRoutine(Check());
    }

    public bool IsDownloadingAsset(string assetName) => assetName != null && downloadingList.ContainsKey(assetName);

    public bool IsWillDownloadAsset(string assetName)
    {
        foreach (var set in DownloadQueue)
            if (string.Equals(set.AssetName, assetName, StringComparison.Ordinal)) return true;
        return false;
    }

    public MultiDownloader? GetDownloadingDownloader(string assetName) =>
        assetName != null && downloadingList.TryGetValue(assetName, out var set) ? set : null;

    /// <summary>A set begins: it enters the record and the registry.</summary>
    public void AddDownloader(MultiDownloader downloader)
    {
        if (string.IsNullOrEmpty(downloader.AssetName)) return;
        if (!downloadList.ContainsKey(downloader.AssetName))
        {
            downloadList.Add(downloader.AssetName, downloader.DownLoadType);
            SaveToLocation();
        }
        downloadingList.TryAdd(downloader.AssetName, downloader);
    }

    /// <summary>A set completed: it leaves the record and the registry.</summary>
    public void RemoveDownloader(MultiDownloader downloader)
    {
        if (string.IsNullOrEmpty(downloader.AssetName) || !downloadList.ContainsKey(downloader.AssetName)) return;
        downloadList.Remove(downloader.AssetName);
        SaveToLocation();
        downloadingList.Remove(downloader.AssetName);
    }

    // A failed set leaves the registry so its owner can queue it again; it stays in the record, being unfinished.
    internal void DropFailed(MultiDownloader downloader)
    {
        if (downloader.AssetName.Length > 0 && downloadingList.TryGetValue(downloader.AssetName, out var registered) && ReferenceEquals(registered, downloader))
            downloadingList.Remove(downloader.AssetName);
    }

    /// <summary>
    /// Rewrites the record of unfinished downloads; with none the file is deleted. The new record is written beside the
    /// old one and moved over it, so a run stopped while writing leaves the old record or the new one, never neither.
    /// </summary>
    public void SaveToLocation()
    {
        string folder = HUtils.DataPath;
        string file = folder + RecordFileName;
        string partial = file + ".writing";
        try
        {
            if (downloadList.Count == 0)
            {
                if (File.Exists(file)) File.Delete(file);
                return;
            }
            Directory.CreateDirectory(folder);
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                foreach (var (name, type) in downloadList) w.WriteNumber(name, (int)type);
                w.WriteEndObject();
            }
            using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("保存下载记录失败：" + e.Message);
        }
    }

    /// <summary>Reads the record back and registers an idle set for each name not registered yet; queues nothing.</summary>
    public void StartIncompleteDownloadList()
    {
        string file = HUtils.DataPath + RecordFileName;
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the record is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var type = member.Value.TryGetInt32(out int kind) ? (DownLoadType)kind : DownLoadType.None;
                incompleteDownloadList[member.Name] = type;
                if (!downloadingList.ContainsKey(member.Name)) downloadingList[member.Name] = new MultiDownloader(member.Name, type);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Debug.LogError("下载记录无法读取：" + e.Message);
        }
    }

    public void PauseAllDownload()
    {
        foreach (var set in downloadingList.Values) set.PauseDownload();
    }

    public void ResumeAllDownload()
    {
        foreach (var set in downloadingList.Values) set.ResumeDownload();
    }

    /// <summary>Empties the started-sets list without rewriting the record.</summary>
    public void Clear() => downloadList.Clear();

    /// <summary>Names the three first-chapter assets in the log; fetches nothing.</summary>
    public void DownloadChapter1() => StartRoutine(NameChapter1());

    private static IEnumerator NameChapter1()
    {
        foreach (string name in new[] { "chapter1_1", "chapter1_2", "chapter1_3" })
        {
            Debug.Log(name);
            yield return null;
        }
    }

    private IEnumerator Check()
    {
        while (true)
        {
            yield return null;
            if (DownloadQueue.Count == 0) continue;
            var set = DownloadQueue.Dequeue();
            set.StartDownLoadFile();
            // A set that could not start (and tells its owner), or had nothing to fetch, does not hold up the queue.
            if (!set.isDownloading) continue;
            curDownloader = set;
            speedRoutine = StartRoutine(CheckNetWorkSpeed(set));
            while (set.isDownloading) yield return null;
            RoutineUtil.StopRoutine(speedRoutine);
            speedRoutine = null;
        }
    }

    private IEnumerator CheckNetWorkSpeed(MultiDownloader set)
    {
        long window = 0;
        int tick = 0;
        float sum = 0f;
        while (true)
        {
            yield return new WaitSeconds(1f);
            sum += (set.currentSize - window) / 1024f;
            if (tick == mTime)
            {
                averageSpeed = sum;
                if (sum <= minSpeed)
                {
                    Debug.Log("下载失败，网速太差 请检查网络");
                    if (set.HasNetWorkTooLowerListeners)
                    {
                        flag = true;
                        set.NotifyNetWork(DownloadFaildCode.NetworkSpeedTolower);
                    }
                }
                else if (flag)
                {
                    flag = false;
                    set.NotifyNetWork(DownloadFaildCode.NetworkNormal);
                }
                sum = 0f;
                tick = 0;
            }
            tick++;
            window = set.currentSize;
            if (set.currentSize >= set.totalSize || set.isAllDownloadComplete) yield break;
        }
    }
}
