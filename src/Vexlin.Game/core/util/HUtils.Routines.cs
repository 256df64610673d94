/*
 * Holds the coroutine and clean-up side of the download helpers: it obtains the server version,
 * loads interface packs and deletes downloaded packs. The first two are enumerators, so nothing in
 * them runs until a routine host steps them. The clean-up runs straight through, going from a
 * master list to the lists it names and then to files and preference keys. It shares one cached
 * weapon map, which is filled on first need and dropped by a registered reset.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

public static partial class HUtils
{
    private static Dictionary<string, string>? weaponMapDic;

    /// <summary>
    /// After this reset the next WeaponMap call reads the map again.
    /// </summary>
    static HUtils() => EngineStatics.Register(nameof(HUtils), () => weaponMapDic = null);

    /// <summary>The version check: fetches the server's version unless it is known already.</summary>
    public static IEnumerator GetServiceGameVersion()
    {
        Debug.Log("开始获取游戏服务器最新版本...");
        if (string.IsNullOrEmpty(HConstant.SERVIER_GAME_VERSION))
            yield return MyWWWDownloader.Instance.StartDownLoad(HConstant.SERVICE_GAME_VERSION_URL);
    }

    /// <summary>
    /// Loads the interface packs of a chapter ("ui/outgame" + chapter, or "ui/ingame" + chapter), or with chapter −1 those
    /// of chapters 2 to the newest unlocked one, then calls <paramref name="suc"/> once.
    /// </summary>
    public static IEnumerator LoadUiAbRes(Action? suc, bool isInGame, int chapter)
    {
        yield return WaitEndOfFrame.Instance;
        string path = "ui/" + (isInGame ? "ingame" : "outgame");
        if (chapter != -1)
        {
            // The routine ends one frame later whether or not the pack has loaded; only suc
            // signals completion.
            ResMgr.Instance.LoadAsset(path + chapter, null, (_, _) => suc?.Invoke(), false);
            yield return WaitEndOfFrame.Instance;
            yield break;
        }
        int last = StageManager.Instance.GetNewestChapterUnLocked();
        int needed = 0, loaded = 0;
        bool reachedLast = false;
        for (int i = 2; i <= last; i++)
        {
            needed++;
            // Set before the load starts, because a callback may arrive at once. With last = 4,
            // chapter 2 finishing early gives loaded 1 == needed 1, and only this flag holds suc
            // back until chapter 4 has been requested.
            reachedLast = i == last;
            ResMgr.Instance.LoadAsset(path + i, null, (_, _) =>
            {
                loaded++;
                if (loaded == needed && reachedLast) suc?.Invoke();
            }, false);
            yield return WaitEndOfFrame.Instance;
        }
        // With the newest chapter below 2 the loop requests nothing, so no load callback would
        // ever report completion.
        if (needed == 0) suc?.Invoke();
    }

    /// <summary>Deletes every downloaded pack named by the built-in download lists and forgets their completion flags.</summary>
    public static void CheckFiles()
    {
        string listFolder = "DownloadList/" + GetPlatform() + "/" + GetGameVersionName() + "/";
        var hot = Resources.Load<TextAsset>(listFolder + "hotFiles");
        if (hot == null) return;
        string[] lines = GetStrsBySplit(hot.Text);
        // The first two lines are skipped. Where GetStrsBySplit knows no line format it returns no
        // lines, and nothing is deleted.
        for (int i = 2; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line.StartsWith("weaponMap.json", StringComparison.Ordinal) || line.StartsWith("ios", StringComparison.Ordinal)
                || line.StartsWith("android", StringComparison.Ordinal) || line.Contains("manifest")) continue;
            // The text before the first '|' without ".txt" names the list, so "chapter2.txt|x"
            // gives "chapter2"; for chapter lists this name is also the preference key.
            string listName = line.Split('|')[0].Replace(".txt", "");
            var list = Resources.Load<TextAsset>(listFolder + listName);
            if (list == null)
            {
                Debug.LogError(listName + "   is not exists!!!");
                continue;
            }
            foreach (string entry in GetStrsBySplit(list.Text))
            {
                if (entry.Length == 0) continue;
                string first = entry.Split('|')[0];
                string? file = ResolveInDataPath(first);
                if (file == null)
                {
                    Debug.LogError("下载列表路径无效：" + first);
                    continue;
                }
                bool existed = File.Exists(file);
                if (existed)
                {
                    File.Delete(file);
                    Debug.Log("删除本地文件：" + file);
                }
                if (!listName.Contains("chapter"))
                {
                    // A weapon flag is cleared only if its file was present, whereas a chapter
                    // flag goes even when the file was already missing.
                    if (!existed) continue;
                    string key = first.Replace("weapon/", "");
                    if (WeaponMap(listFolder).TryGetValue(key, out var preference)) Preferences.DeleteKey(preference);
                    else Debug.LogError("weaponMapDic can't contains key :" + key);
                }
                else
                {
                    Preferences.DeleteKey(listName);
                }
            }
        }
        Preferences.Save();
    }

    private static Dictionary<string, string> WeaponMap(string listFolder)
    {
        if (weaponMapDic != null) return weaponMapDic;
        // Stored before reading, so a missing or malformed map stays cached as empty and is not
        // parsed again for each entry.
        weaponMapDic = new Dictionary<string, string>(StringComparer.Ordinal);
        var map = Resources.Load<TextAsset>(listFolder + "weaponMap");
        if (map == null) return weaponMapDic;
        try
        {
            using var doc = JsonDocument.Parse(map.Text);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) weaponMapDic[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException e)
        {
            Debug.LogError("weaponMap is not readable: " + e.Message);
        }
        return weaponMapDic;
    }
}
