using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Helpers of the download side: the download folder, files, network state, versions and hashes.</summary>
public static partial class HUtils
{
    /// <summary>
    /// The download folder of asset packs, ending in "/": on phones the persistent folder + "/Vexlin/android/Chinese/";
    /// in the editor beside the app's data folder; on Windows under "c:/". Other desktops have no "c:", so they use
    /// the persistent folder as on phones.
    /// </summary>
    public static string DataPath
    {
        get
        {
            string tail = HConstant.GAME_NAME + "/" + GetPlatform() + "/" + GetGameVersionName() + "/";
            if (Device.IsMobilePlatform) return Device.PersistentDataPath + "/" + tail;
            if (Device.Platform == RuntimePlatform.Editor)
            {
                string parent = Path.GetDirectoryName(Device.DataPath.TrimEnd('/', '\\')) ?? Device.DataPath;
                return parent.Replace('\\', '/') + "/" + tail;
            }
            if (Device.Platform == RuntimePlatform.WindowsPlayer) return "c:/" + tail;
            return Device.PersistentDataPath + "/" + tail;
        }
    }

    public static string GetPlatform() => "android";

    public static string GetGameVersionName() => "Chinese";

    /// <summary>Every pack counts as present: the packs ship with the game.</summary>
    public static bool IsDownloaded(string assetName) => true;

    public static bool HasFile(string path) => File.Exists(path);

    public static bool IsExit(string file) => File.Exists(file);

    /// <summary>Creates the folder part of <paramref name="filePath"/> when it is missing.</summary>
    public static void CreateDirectory(string filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        string? folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
    }

    /// <summary>Creates or replaces the file with the bytes.</summary>
    public static void CreatFile(string filePath, byte[] bytes)
    {
        CreateDirectory(filePath);
        File.WriteAllBytes(filePath, bytes);
    }

    /// <summary>MD5 of the whole file, 32 lower-case hexadecimal digits; raises "md5file() fail, error:" with the cause.</summary>
    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    public static bool IsSafe(string localFile, string serverFile) => md5file(localFile) == md5file(serverFile);

    public static bool isNetworking => Device.InternetReachability != NetworkReachability.NotReachable;

    public static bool IsWifi() => Device.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool IsMobileData() => Device.InternetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;

    public static bool IsAndroidPlatform() => Device.Platform == RuntimePlatform.Android;

    /// <summary>Whether this run's app version differs from the last run's (asked of the SDK facade).</summary>
    public static bool GetIsNewAppVersion() => VexSDKMgr.GetInstance().GetIsNewAppVersion();

    public static bool IsFirstRunGame() => !Preferences.HasKey(HConstant.Game_Version);

    public static void SetLocalGameVersion(string version)
    {
        Preferences.SetString(HConstant.Game_Version, version);
        Preferences.Save();
    }

    public static string GetLocalGameVersion() => Preferences.GetString(HConstant.Game_Version, "");

    /// <summary>The text of the download folder's "version.txt", or empty when there is none.</summary>
    public static string GetCurrentGameVersion()
    {
        string file = DataPath + HConstant.VERSION_TXT;
        return File.Exists(file) ? File.ReadAllText(file) : "";
    }

    public static bool isVersionChanged() => GetCurrentGameVersion() != HConstant.SERVIER_GAME_VERSION;

    /// <summary>True when the first version parts differ, else whether the second parts differ (a missing part counts as empty).</summary>
    public static bool IsVersionChangeBig(string serviceVersion, string localVersion)
    {
        string[] s = (serviceVersion ?? "").Split('.');
        string[] l = (localVersion ?? "").Split('.');
        if (s[0] != l[0]) return true;
        return Part(s, 1) != Part(l, 1);
    }

    private static string Part(string[] parts, int i) => i < parts.Length ? parts[i] : "";

    /// <summary>True for a version text of digits separated by single dots ("1.2.10"); nothing else goes into an address.</summary>
    public static bool IsVersionText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var part in text.Split('.'))
        {
            if (part.Length == 0) return false;
            foreach (char c in part)
                if (c < '0' || c > '9') return false;
        }
        return true;
    }

    /// <summary>The built-in content as the platform reads it: a package address on Android.</summary>
    public static string AppContentPath => Device.Platform switch
    {
        RuntimePlatform.IPhonePlayer => Device.DataPath + "/Raw/",
        RuntimePlatform.Android => "jar:file://" + Device.StreamingAssetsPath + "!/assets/",
        _ => Device.DataPath + "/StreamingAssets/",
    };

    public static string GetUiAbPath(string bundleName) => DataPath + "ui/" + bundleName;

    /// <summary>Lines of a built-in list: split at CR LF on Android and Windows, at LF on iOS; other platforms have no lists.</summary>
    public static string[] GetStrsBySplit(string str)
    {
        if (str == null) return Array.Empty<string>();
        return Device.Platform switch
        {
            RuntimePlatform.Android or RuntimePlatform.WindowsPlayer => str.Split("\r\n"),
            RuntimePlatform.IPhonePlayer => str.Split('\n'),
            _ => Array.Empty<string>(),
        };
    }

    /// <summary>
    /// Free storage in bytes as the Java side reports it; 1024 when it cannot answer. Without a Java side (other
    /// platforms) the free space of the download folder's drive.
    /// </summary>
    public static long GetFreeDiskSpace()
    {
        try
        {
            if (IsAndroidPlatform()) return AskJavaForFreeSpace();
            string folder = Path.GetFullPath(Device.PersistentDataPath);
            return new DriveInfo(Path.GetPathRoot(folder) ?? folder).AvailableFreeSpace;
        }
        catch (Exception e)
        {
            Debug.Log("获取剩余空间异常：" + e.Message);
            return 1024;
        }
    }

    // The Java side's common utility class answers the free bytes: com.sdk.vexChinese.Util.CommonUtil, its static
    // field "Instance", static method "GetVersionName" returning a long.
    private static long AskJavaForFreeSpace()
    {
        using var util = new Vexlin.Engine.Java.JavaClass("com.sdk.vexChinese.Util.CommonUtil");
        util.GetStatic<Vexlin.Engine.Java.JavaObject>("Instance");
        return util.CallStatic<long>("GetVersionName");
    }
}
