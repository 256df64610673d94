namespace Vexlin.Engine.Java;

/// <summary>
/// What the stand-in Java side answers. Tests change the values of <see cref="StandInJavaSide.Config"/>
/// (or install a config of their own) before the game asks; every reset brings the defaults back.
/// </summary>
public sealed class StandInJavaConfig
{
    /// <summary>Distribution channel answered by the publisher utility's "GetChannelName".</summary>
    public string ChannelName { get; set; } = "official";
    /// <summary>The host activity's answer to "IsHideSplash" (sent back as "OnHideSplash").</summary>
    public bool SplashState { get; set; }
    /// <summary>Frames after the splash answer until the activity reports its opening web page closed
    /// ("OnCloseWeb" True); negative keeps the page open until <see cref="StandInJavaSide.CloseWebPage"/>.</summary>
    public int WebPageFrames { get; set; }
    /// <summary>The app's package name.</summary>
    public string PackageName { get; set; } = "vexlin.drevan.android";
    /// <summary>The installed version code ("versionCode" of the package info).</summary>
    public int VersionCode { get; set; } = 1;
    /// <summary>The installed version text ("versionName" of the package info).</summary>
    public string VersionName { get; set; } = "1.0.0";
    /// <summary>Other installed packages that can be launched.</summary>
    public HashSet<string> InstalledPackages { get; } = new(StringComparer.Ordinal);
    /// <summary>Free storage in bytes, answered by the common utility's "GetVersionName".</summary>
    public long FreeStorageBytes { get; set; } = 8L * 1024 * 1024 * 1024;
    /// <summary>The publisher utility's "LogSwitch".</summary>
    public bool LogSwitch { get; set; }
    /// <summary>The payment SDK's version text ("GetOrvaneSdkVersionName").</summary>
    public string PaySdkVersion { get; set; } = "1.0.0";
    /// <summary>Whether the screen has a notch ("SetBang" and "hasNotchScreen").</summary>
    public bool IsNotchScreen { get; set; }
    /// <summary>Notch width in pixels sent with "SetBang".</summary>
    public float NotchWidth { get; set; }
    /// <summary>"getStatusBarHeight".</summary>
    public int StatusBarHeight { get; set; }
    /// <summary>Remote switches answered through "GetSwitchState" ("JudgePay"); unknown names answer
    /// <see cref="DefaultSwitchState"/>.</summary>
    public Dictionary<string, bool> RemoteSwitches { get; } = new(StringComparer.Ordinal);
    /// <summary>State of a remote switch that <see cref="RemoteSwitches"/> does not name.</summary>
    public bool DefaultSwitchState { get; set; } = true;
    /// <summary>Blocking remote booleans ("ActivitySwitch", "IsShowRewardVideoAdUI"); unknown keys are false, and the
    /// rewarded-video entries ("incentive_ad_2") are on.</summary>
    public Dictionary<string, bool> RemoteBools { get; } = new(StringComparer.Ordinal) { ["incentive_ad_2"] = true };
    /// <summary>Remote configuration values ("GetGameRemoteConfig"); unknown keys are 0.</summary>
    public Dictionary<string, int> RemoteValues { get; } = new(StringComparer.Ordinal);
    /// <summary>The publisher utility's "SetActivitySwitch".</summary>
    public bool ActivitySwitchMode { get; set; }
    /// <summary>Whether a payment ("Pay") succeeds.</summary>
    public bool PaymentsSucceed { get; set; } = true;
    /// <summary>Product codes paid before this run: "QueryPayOrder" opens a signed order for each (then forgets the codes) and delivers every open order.</summary>
    public List<string> PendingPurchases { get; } = new();
    /// <summary>Whether a rewarded video plays to the end ("OnAdvertise" True).</summary>
    public bool AdsComplete { get; set; } = true;
    /// <summary>Whether a video is cached ("IsAdCache") and ad entries are switched on.</summary>
    public bool AdsAvailable { get; set; } = true;
    /// <summary>Gift codes and the product code each one grants; other codes fail.</summary>
    public Dictionary<string, string> GiftCodes { get; } = new(StringComparer.Ordinal);
    /// <summary>Whether the cloud storage of the host activity answers with success.</summary>
    public bool CloudAvailable { get; set; } = true;
    /// <summary>The document held in the cloud storage (saved by "SaveGameDataToServer").</summary>
    public string CloudDocument { get; set; } = "";
    /// <summary>Channel coins by reward id ("GetGoldNum").</summary>
    public Dictionary<string, int> ChannelGold { get; } = new(StringComparer.Ordinal);
}
