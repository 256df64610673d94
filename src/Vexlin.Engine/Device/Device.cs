using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// What the game knows of the device. Values are plain state that the host and tests set; the folders
/// come from the host's options, else from the settings "persistent.dir", "builtin.dir", "temp.dir" and
/// "data.dir", else from defaults beside the program. The persistent and cache folders are created on
/// first use. Everything returns to its default through <see cref="EngineStatics.ResetAll"/>.
/// </summary>
public static class Device
{
    /// <summary>Setting key of the persistent data folder.</summary>
    public const string PersistentDirKey = "persistent.dir";
    /// <summary>Setting key of the built-in data folder (<see cref="StreamingAssetsPath"/>).</summary>
    public const string BuiltinDirKey = "builtin.dir";
    /// <summary>Setting key of the temporary cache folder.</summary>
    public const string TempDirKey = "temp.dir";
    /// <summary>Setting key of the program's data folder.</summary>
    public const string DataDirKey = "data.dir";

    /// <summary><see cref="SleepTimeout"/> value: the screen never dims.</summary>
    public const int NeverSleep = -1;
    /// <summary><see cref="SleepTimeout"/> value: the system's own setting.</summary>
    public const int SystemSetting = -2;

    private static string? persistentPath, builtinPath, tempPath, dataPath;

    static Device()
    {
        EngineStatics.Register(nameof(Device), Reset);
        Reset();
    }

    /// <summary>Screen width in pixels (default 1920).</summary>
    public static int ScreenWidth { get; set; }
    /// <summary>Screen height in pixels (default 1080).</summary>
    public static int ScreenHeight { get; set; }
    /// <summary>The platform (default Android).</summary>
    public static RuntimePlatform Platform { get; set; }
    /// <summary>True on Android and iPhone.</summary>
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    /// <summary>The device language (default English).</summary>
    public static SystemLanguage SystemLanguage { get; set; }
    /// <summary>Model name of the device.</summary>
    public static string DeviceModel { get; set; } = "";
    /// <summary>A stable identifier of the device.</summary>
    public static string DeviceUniqueIdentifier { get; set; } = "";
    /// <summary>True in a development build (default false).</summary>
    public static bool IsDebugBuild { get; set; }
    /// <summary>How the internet is reached (default local network).</summary>
    public static NetworkReachability InternetReachability { get; set; }
    /// <summary>Screen dimming timeout in seconds, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public static int SleepTimeout { get; set; }
    /// <summary>The kind of device (default handheld).</summary>
    public static DeviceType DeviceType { get; set; }
    /// <summary>How the screen is turned; setting it locks the screen that way (default landscape-left).</summary>
    public static ScreenOrientation Orientation { get; set; }
    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Whether the graphics device runs cameras' image passes (default true; tests turn it off).</summary>
    public static bool SupportsImageEffects { get; set; }

    /// <summary>The folder the game may write and keep across runs.</summary>
    public static string PersistentDataPath
    {
        get => EnsureFolder(persistentPath ?? EngineSettings.TryGet(PersistentDirKey)
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vexlin"));
        set => persistentPath = value;
    }

    /// <summary>A folder for cached files the system may delete.</summary>
    public static string TemporaryCachePath
    {
        get => EnsureFolder(tempPath ?? EngineSettings.TryGet(TempDirKey) ?? Path.Combine(Path.GetTempPath(), "vexlin-cache"));
        set => tempPath = value;
    }

    /// <summary>The program's own data folder (read-only for the game).</summary>
    public static string DataPath
    {
        get => dataPath ?? EngineSettings.TryGet(DataDirKey) ?? AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        set => dataPath = value;
    }

    /// <summary>The built-in data folder shipped with the game (scenes, templates, databases, texts).</summary>
    public static string StreamingAssetsPath
    {
        get => builtinPath ?? EngineSettings.TryGet(BuiltinDirKey) ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => builtinPath = value;
    }

    /// <summary>Asks the application to quit: the current host raises OnApplicationQuit and stops running frames.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        GameHost.Current?.Quit();
    }

    private static string EnsureFolder(string path)
    {
        // Asked often; a folder that is there needs no making (and no folder object).
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        return path;
    }

    private static void Reset()
    {
        ScreenWidth = 1920;
        ScreenHeight = 1080;
        Platform = RuntimePlatform.Android;
        SystemLanguage = SystemLanguage.English;
        DeviceModel = "Vexlin Headless";
        DeviceUniqueIdentifier = "0000000000000000";
        IsDebugBuild = false;
        InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        SleepTimeout = SystemSetting;
        DeviceType = DeviceType.Handheld;
        Orientation = ScreenOrientation.LandscapeLeft;
        QuitRequested = false;
        SupportsImageEffects = true;
        persistentPath = builtinPath = tempPath = dataPath = null;
    }
}
