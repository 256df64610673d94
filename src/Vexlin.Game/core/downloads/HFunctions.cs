/*
 * Brings the download folder up to date from the asset server, or refills it from the built-in
 * files. Both public methods start a routine and return its step object at once; the caller
 * watches that step, which the routine marks complete, or failed in the update's case. The update
 * needs SERVIER_GAME_VERSION to be set first, and passes what it must fetch to a MultiDownloader.
 * Both routines work on the same folder and extraction begins by deleting it, so the two must not
 * overlap.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Web;

namespace Vexlin;

/// <summary>
/// The list-driven update (fetch the server's "hotFiles.txt", download what is missing or changed) and the copy-out of
/// the built-in files into the download folder. Paths from either list that would leave the download folder are refused.
/// </summary>
public sealed class HFunctions : Singleton<HFunctions>
{
    public Action<string>? OnUpdateStart;
    public Action<string>? OnUpdating;
    public Action<string>? OnUpdateComplete;

    /// <summary>The files the last update list asked for ("path|size|md5"), for the update's own checks.</summary>
    public List<string> LastPendingList { get; private set; } = new();

    public AsyncLoadProcess UpdateResource()
    {
        var step = new FetchStep();
        StartRoutine(OnUpdateResource(step));
        return step;
    }

    public AsyncLoadProcess CheckExtractResource()
    {
        var step = new AsyncLoadProcess();
        StartRoutine(OnExtractResource(step));
        return step;
    }

    /// <summary>
    /// Compares the server list with the local files, waits for the set holding the differences and
    /// records the new version last. A run that fails earlier therefore leaves the recorded local
    /// version as it was.
    /// </summary>
    private IEnumerator OnUpdateResource(FetchStep step)
    {
        string version = HConstant.SERVIER_GAME_VERSION;
        if (!HUtils.IsVersionText(version))
        {
            // Without a sound version there is no address to ask.
            Debug.LogError("版本错误！！！请检查！！！");
            step.SetFailed("no valid server version");
            yield break;
        }
        string baseUrl = HConstant.WEB_ASSETS_BUNDLE_URL + version + "/" + HUtils.GetPlatform() + "/";
        using var fetch = WebRequest.Get(baseUrl + HConstant.UPDATE_RESOURCE_FILE_LIST);
        fetch.Timeout = 30;
        yield return fetch.SendWebRequest();
        if (fetch.Result != WebRequestResult.Success)
        {
            Debug.Log(fetch.Error);
            step.SetFailed(fetch.Error ?? "no update list");
            yield break;
        }
        byte[] listBytes = fetch.GetData();
        string dataPath = HUtils.DataPath;
        Directory.CreateDirectory(dataPath);
        File.WriteAllBytes(dataPath + HConstant.UPDATE_RESOURCE_FILE_LIST, listBytes);

        var pending = new List<string>();
        long total = 0;
        foreach (string line in (fetch.GetText() ?? "").Replace("\r", "").Split('\n'))
        {
            if (line.Length == 0) continue;
            string[] fields = line.Split('|');
            if (fields.Length < 3) continue;
            string path = fields[0].Trim();
            string md5 = fields[1].Trim();
            // Size is taken from the last field, so extra fields between MD5 and size do no harm.
            string size = fields[^1].Trim();
            string? file = HUtils.ResolveInDataPath(path);
            // NumberStyles.None admits digits only, so a size that is empty, signed or has
            // separators fails. A bad line is logged and skipped; the rest of the list still runs.
            if (file == null || !IsMd5(md5) || !long.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out long bytes))
            {
                Debug.LogError("更新列表行无效：" + line);
                continue;
            }
            HUtils.CreateDirectory(file);
            if (File.Exists(file))
            {
                if (HUtils.md5file(file) == md5) continue;
                // A changed file is deleted before its replacement arrives. If the download then
                // fails, the next run finds it missing and asks for it again.
                File.Delete(file);
            }
            // The order changes here: a list line "ui/a|<md5>|2048" becomes the entry
            // "ui/a|2048|<md5>" and adds 2048 to the total. A repeated line is dropped before the
            // sum, so its bytes count once.
            string entry = path + "|" + size + "|" + md5;
            if (pending.Contains(entry)) continue;
            pending.Add(entry);
            total += bytes;
        }
        LastPendingList = new List<string>(pending);
        var set = new MultiDownloader(pending, total);
        // The lambdas read the public fields when the event fires, so a listener assigned after
        // the update began is still called.
        set.OnDownLoading += name => OnUpdating?.Invoke(name);
        set.OnDownloadSuccess += name => OnUpdateComplete?.Invoke(name);
        while (set.isDownloading) yield return null;
        if (set.isDownloadFaild)
        {
            step.SetFailed("the update set failed");
            yield break;
        }

        if (string.IsNullOrEmpty(HConstant.SERVIER_GAME_VERSION)) Debug.LogError("版本错误！！！请检查！！！");
        else HUtils.SetLocalGameVersion(HConstant.SERVIER_GAME_VERSION);
        step.SetComplete();
    }

    /// <summary>
    /// Accepts lower-case hexadecimal only, because the comparison with the local file's MD5 is
    /// case-sensitive.
    /// </summary>
    private static bool IsMd5(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (!(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    private static IEnumerator OnExtractResource(AsyncLoadProcess step)
    {
        string dataPath = HUtils.DataPath;
        string content = HUtils.AppContentPath;
        // This also removes downloaded packs and the record of unfinished downloads, which lie in
        // the same folder.
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
        Directory.CreateDirectory(dataPath);
        yield return Copy(content + HConstant.VERSION_TXT, dataPath + HConstant.VERSION_TXT);
        // The list must be copied out before the loop, which reads it from the download folder.
        // Without it the loop has nothing to do and the step still completes.
        yield return Copy(content + HConstant.FIRST_PACKAGE_FILE_LIST, dataPath + HConstant.FIRST_PACKAGE_FILE_LIST);
        string list = dataPath + HConstant.FIRST_PACKAGE_FILE_LIST;
        foreach (string line in File.Exists(list) ? File.ReadAllLines(list) : Array.Empty<string>())
        {
            string first = line.Split('|')[0];
            if (first.Length == 0) continue;
            string? target = HUtils.ResolveInDataPath(first);
            if (target == null)
            {
                Debug.LogError("解包路径无效：" + first);
                continue;
            }
            string source = content + first;
            Debug.Log("正在解包文件：" + source);
            HUtils.CreateDirectory(target);
            yield return Copy(source, target);
        }
        Debug.Log("解包资源完毕！！！");
        step.SetComplete();
    }

    // On Android the built-in files sit inside the package and are fetched; elsewhere they are copied.
    private static IEnumerator Copy(string source, string target)
    {
        if (HUtils.IsAndroidPlatform())
        {
            var fetch = LocalFetch.Get(source);
            yield return fetch;
            if (fetch.Bytes != null)
            {
                if (File.Exists(target)) File.Delete(target);
                File.WriteAllBytes(target, fetch.Bytes);
            }
            else Debug.LogError(fetch.Error);
        }
        else if (File.Exists(source))
        {
            File.Copy(source, target, true);
        }
        else Debug.LogError("no built-in file " + source);
        // Reached after a failed copy too: errors are only logged, and extraction goes on with the
        // next file after this wait.
        yield return WaitEndOfFrame.Instance;
    }
}
