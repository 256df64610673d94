using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vantor;

namespace Vexlin;

/// <summary>
/// The facade over the phone platform: one bridge per platform service, made in one start-up step that the
/// root object waits for first, the launch bookkeeping and the once-per-run check whether the app version
/// changed. The bridges are usable before the step (they then answer like the platform-less base); the step
/// puts the Android bridges in place.
/// </summary>
public sealed partial class VexSDKMgr
{
    /// <summary>The day the login bookkeeping counts from (device local clock).</summary>
    public static readonly DateTime LoginEpoch = new(2019, 1, 1, 0, 0, 0);

    private static VexSDKMgr? _instance;

    public static bool isDebug;

    static VexSDKMgr() => EngineStatics.Register(nameof(VexSDKMgr), () =>
    {
        _instance = null;
        isDebug = false;
    });

    private bool _isFirstLogin = true;

    /// <summary>The analytics bridge.</summary>
    public AnalyticsManagerSDK MyAnalytics { get; private set; } = new();

    /// <summary>The billing bridge; also carries the publisher's remote switches.</summary>
    public BillingSDK MyGoogleBillingSDK { get; private set; } = new();

    /// <summary>The analytics bridge that the named events go through.</summary>
    public UmengSDK MyUmengSDK { get; private set; } = new();

    /// <summary>The attribution milestones.</summary>
    public StatisticManager StatisticManager { get; private set; } = new();

    /// <summary>The named analytics events.</summary>
    public UmengManager UmengManager { get; private set; } = new();

    /// <summary>The publisher utility bridge: channel, remote values and switches.</summary>
    public TalqoUtilBase MyTalqoUtilBase { get; private set; } = new();

    /// <summary>The device bridge: notch information and the text input (settable for tests that play a keyboard).</summary>
    public CommonClassBase MyCommonClass { get; set; } = new();

    /// <summary>The push-notification bridge.</summary>
    public OneSignalSDK MyOneSignalSDK { get; private set; } = new();

    /// <summary>True once the cloud login is done (at once on every platform of this build).</summary>
    public bool IsLogin => MyGoogleBillingSDK.IsLogined();

    /// <summary>The publisher advertisement bridge.</summary>
    public TalqoBaseSDK myTalqoSdk { get; private set; } = new();

    public bool IsInitNewAppVersion;
    public bool IsNewAppVersion;

    public static VexSDKMgr GetInstance() => _instance ??= new VexSDKMgr();

    /// <summary>True when this launch is the first of the installation.</summary>
    public bool IsFirstLogin
    {
        get => _isFirstLogin;
        set => _isFirstLogin = value;
    }

    /// <summary>True on the calendar day of the installation's first launch (and before it is recorded).</summary>
    public bool IsFirstDay
    {
        get
        {
            int first = Preferences.GetInt("loginTimeFirstTime", 0);
            return first == 0 || (int)(DeviceClock.Now - LoginEpoch).TotalDays - first < 1;
        }
    }

    /// <summary>The start-up step: the receiver of the Java side's messages, the Android bridges and the launch
    /// bookkeeping. It waits for no Java answer and is complete when returned.</summary>
    public AsyncLoadProcess InitALLSDK()
    {
        var step = new AsyncLoadProcess();
        if (SceneObject.Find(UACommunication.ReceiverName) == null)
            new SceneObject(UACommunication.ReceiverName).AddComponent<UACommunication>();

        bool android = Device.Platform == RuntimePlatform.Android, ios = Device.Platform == RuntimePlatform.IPhonePlayer;
        MyTalqoUtilBase = android ? new TalqoUtilAndroid() : ios ? new TalqoUtilIOS() : new TalqoUtilBase();
        MyOneSignalSDK = android ? new OneSignalAndroidSDK() : ios ? new OneSignalSDKIOS() : new OneSignalSDK();
        MyCommonClass = android ? new CommonAndroidClass() : ios ? new CommonIosClass() : new CommonClassBase();
        MyGoogleBillingSDK = android ? new GoogleBillingSDK() : ios ? new BillingSDKIOS() : new BillingSDK();
        MyAnalytics = Device.Platform == RuntimePlatform.Android ? new AnalyticsManagerAndroid() : new AnalyticsManagerSDK();
        // The Android advertisement bridge asks its switches through the billing bridge as it is made.
        myTalqoSdk = Device.Platform switch
        {
            RuntimePlatform.Android => new TalqoAndroidSDK(),
            RuntimePlatform.IPhonePlayer => new TalqoIOSSDK(),
            _ => new TalqoBaseSDK(),
        };
        MyUmengSDK = Device.Platform switch
        {
            RuntimePlatform.Android => new UmengAndroidSDK(),
            RuntimePlatform.IPhonePlayer => new UmengSDKIOS(),
            _ => new UmengSDK(),
        };
        StatisticManager = new StatisticManager();
        StatisticManager.Init();

        MyTalqoUtilBase.Init();
        MyCommonClass.Init();
        MyAnalytics.Init();
        LocalDataManager.Instance.SetValue("PaySDKVersion", MyGoogleBillingSDK.GetPaySDKVersion());
        RecordLoginInfo();
        UmengManager = new UmengManager();
        step.SetComplete();
        isDebug = MyTalqoUtilBase.LogSwitch();
        return step;
    }

    /// <summary>Counts the launch: its moment, the day of the first launch and the number of launches.</summary>
    public void RecordLoginInfo()
    {
        TimeSpan span = DeviceClock.Now - LoginEpoch;
        Preferences.SetInt("LoginTime", (int)span.TotalSeconds);
        if (Preferences.GetInt("loginTimeFirstTime", 0) != 0)
        {
            _isFirstLogin = false;
        }
        else
        {
            Preferences.SetInt("loginTimeFirstTime", (int)span.TotalDays);
            _isFirstLogin = true;
        }
        Preferences.SetInt("LoginNum", Preferences.GetInt("LoginNum", 0) + 1);
        Preferences.Save();
    }

    /// <summary>Whether the app version differs from the one of the last run (decided once per run).</summary>
    public bool GetIsNewAppVersion()
    {
        InitIsNewVersion();
        return IsNewAppVersion;
    }

    public void InitIsNewVersion()
    {
        if (IsInitNewAppVersion) return;
        IsInitNewAppVersion = true;
        string saved = LocalDataManager.Instance.GetValue(LocalDataKey.KEY_AppVersion, "");
        IsNewAppVersion = saved != CommonConstants.STRING_GAME_VERSION;
        if (IsNewAppVersion) SaveAppVersion();
    }

    public void SaveAppVersion() => LocalDataManager.Instance.SetValue(LocalDataKey.KEY_AppVersion, CommonConstants.STRING_GAME_VERSION);

    public static void Log(string text) => Debug.Log(text);

    public static void LogFormat(string text)
    {
        if (isDebug) Debug.Log("VexSDK: " + text);
    }
}
