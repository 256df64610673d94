using System;
using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

public sealed partial class ResMgr
{
    /// <summary>
    /// One pack request: waits while another request opens the same pack, then opens it (or takes it from the
    /// cache) and reads the named asset. A pack that cannot be opened leaves the waiting list at once and the
    /// caller hears null, so later requests try again instead of waiting for ever.
    /// </summary>
    public IEnumerator LoadAB(string assetName, string packPath, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache)
    {
        while (loadingAbList.Contains(packPath)) yield return null;
        loadingAbList.Add(packPath);
        if (string.IsNullOrEmpty(packPath)) yield return null;
        var request = new MultiABMgr(assetName, packPath, null, args, callback, cache);
        yield return request.OpenPack(packPath);
    }

    /// <summary>Opens the common packs named by the built-in list "DownloadList/android/Chinese/common" that are on disk.</summary>
    public void LoadCommonAB()
    {
        var list = Resources.Load<TextAsset>(string.Format("DownloadList/{0}/{1}/common", HUtils.GetPlatform(), HUtils.GetGameVersionName()));
        string text = list != null ? list.Text : "";
        text = Device.Platform == RuntimePlatform.IPhonePlayer ? text.Replace("\n", "@") : text.Replace("\r\n", "@").Replace("\n", "@");
        foreach (string line in text.Split('@'))
        {
            if (string.IsNullOrEmpty(line)) continue;
            int bar = line.IndexOf('|');
            string? file = HUtils.ResolveInDataPath(bar < 0 ? line : line[..bar]);
            if (file == null || !System.IO.File.Exists(file)) continue;
            EngineLog.Info("加载公共资源包：" + file);
            AssetPack.LoadFromFile(file);
        }
        hasLoadCommon = true;
    }
}
