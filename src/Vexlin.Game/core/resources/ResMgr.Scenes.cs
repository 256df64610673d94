using System;
using System.Collections;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

public sealed partial class ResMgr
{
    /// <summary>Preference counting the loads of downloaded scenes.</summary>
    public const string SceneVersionKey = "SceneVersion";

    /// <summary>
    /// Loads a scene, from its downloaded scene pack when that file exists, else the built-in scene; the callback gets
    /// the scene name once it has loaded. A scene pack that cannot be read falls back to the built-in scene; when
    /// that is missing too the error is reported and the callback is not called.
    /// </summary>
    public void LoadScene(string sceneName, Action<string>? callback, bool cache) =>
        StartRoutine(LoadSceneRoutine(sceneName ?? "", callback, cache));

    private IEnumerator LoadSceneRoutine(string sceneName, Action<string>? callback, bool cache)
    {
        string lower = sceneName.ToLowerInvariant();
        string packFile = HUtils.DataPath + HConstant.PATH_SCENE + lower;
        if (!File.Exists(packFile))
        {
            yield return LoadBuiltInScene(sceneName, callback);
            yield break;
        }
        if (!Preferences.HasKey(SceneVersionKey)) Preferences.SetInt(SceneVersionKey, 0);
        Preferences.SetInt(SceneVersionKey, Preferences.GetInt(SceneVersionKey) + 1);

        if (ContainsCache(sceneName) && GetCache(sceneName) is AssetPack open && open != null)
        {
            yield return LoadSceneAsync(sceneName, callback, trace: false);
            yield break;
        }
        using var request = AssetPackWebRequest.Get(string.Format("file:///{0}{1}{2}", HUtils.DataPath, HConstant.PATH_SCENE, lower));
        yield return request.SendWebRequest();
        AssetPack? pack = request.GetContent();
        if (pack == null || Array.IndexOf(pack.GetAllScenePaths(), sceneName) < 0)
        {
            if (GetCache(sceneName) is AssetPack parallel && parallel != null)
            {
                // Another load of this scene opened the pack meanwhile.
                yield return LoadSceneAsync(sceneName, callback, trace: true);
                yield break;
            }
            Debug.Log("场景AB==null！！！");
            if (pack != null) pack.Unload(false);
            // An unreadable download must not leave the game in the loading scene.
            yield return LoadBuiltInScene(sceneName, callback);
            yield break;
        }
        RemoveCache(sceneName); // an entry whose pack is gone
        AddCache(sceneName, cache ? CacheType.Resident : CacheType.Temp, pack);
        yield return LoadSceneAsync(sceneName, callback, trace: true);
    }

    private static IEnumerator LoadBuiltInScene(string sceneName, Action<string>? callback)
    {
        if (Scenes.DocumentSource(sceneName) == null)
        {
            Debug.LogException(new InvalidOperationException("The scene '" + sceneName + "' can be loaded neither from its pack nor from the built-in scenes."));
            yield break;
        }
        yield return LoadSceneAsync(sceneName, callback, trace: false);
    }

    private static IEnumerator LoadSceneAsync(string sceneName, Action<string>? callback, bool trace)
    {
        AsyncOperation operation;
        try { operation = Scenes.LoadAsync(sceneName); }
        catch (Exception e) when (e is ArgumentException or DocumentException)
        {
            Debug.LogException(e);
            yield break;
        }
        yield return operation;
        if (trace) Debug.Log("场景加载结束------------------------------------------ " + sceneName);
        callback?.Invoke(sceneName);
    }
}
