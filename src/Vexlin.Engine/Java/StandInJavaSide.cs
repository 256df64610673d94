using System.Globalization;
using System.Text;

namespace Vexlin.Engine.Java;

/// <summary>
/// Plays the Java side of the app: the host activity (package information, splash screen and its opening web
/// page, cloud storage) and the publisher's SDK (utility, payment, advertising and analytics managers, the
/// common and notch utilities). Answers follow <see cref="Config"/>; answers that the real Java side gives
/// later are sent as text messages to the receiver object "UACommunication". Methods it does not play answer
/// nothing and are only recorded. Installed by every reset of the engine's statics.
/// </summary>
public static partial class StandInJavaSide
{
    /// <summary>The scene object that receives the Java side's messages.</summary>
    public const string ReceiverName = "UACommunication";
    /// <summary>Class of the host activity (the player class's "currentActivity").</summary>
    public const string ActivityClassName = "vexlin.drevan.android.GameActivity";
    /// <summary>The publisher's utility manager.</summary>
    public const string TalqoUtilClassName = "talqo.util.TalqoUtil";
    /// <summary>The publisher's payment manager.</summary>
    public const string PayManagerClassName = "talqo.pay.PayTalqoManager";
    /// <summary>The publisher's advertising manager.</summary>
    public const string AdManagerClassName = "talqo.ad.AdTalqoManager";
    /// <summary>The publisher's analytics manager.</summary>
    public const string AnalyticsClassName = "talqo.analyse.AnalyseTalqoManager";
    /// <summary>The common utility class (free storage, notch information).</summary>
    public const string CommonUtilClassName = "com.sdk.vexChinese.Util.CommonUtil";
    /// <summary>The notch-screen utility class.</summary>
    public const string NotchUtilClassName = "com.morvisk.util.NotchScreenUtil";
    /// <summary>The platform's package manager class.</summary>
    public const string PackageManagerClassName = "android.content.pm.PackageManager";
    /// <summary>The platform's package information class.</summary>
    public const string PackageInfoClassName = "android.content.pm.PackageInfo";
    /// <summary>The platform's intent class.</summary>
    public const string IntentClassName = "android.content.Intent";

    private static bool webPageWaiting;

    // The runtime installs the stand-in when it starts; make sure it has started before anyone reads the config.
    static StandInJavaSide() => JavaRuntime.EnsureStarted();

    /// <summary>What the stand-in answers.</summary>
    public static StandInJavaConfig Config { get; private set; } = new();

    /// <summary>True once the game called the activity's "HideSplash".</summary>
    public static bool SplashHidden { get; private set; }

    /// <summary>Intents the activity was asked to start ("startActivity"), by package name.</summary>
    public static List<string> StartedActivities { get; } = new();

    /// <summary>(Re)defines every class of the stand-in with the given answers (defaults when null).</summary>
    public static void Install(StandInJavaConfig? config = null)
    {
        Config = config ?? new StandInJavaConfig();
        SplashHidden = false;
        webPageWaiting = false;
        StartedActivities.Clear();
        ResetStore();
        DefineActivity();
        DefinePublisher();
    }

    /// <summary>Closes the activity's opening web page that <see cref="StandInJavaConfig.WebPageFrames"/>
    /// kept open: the activity sends "OnCloseWeb" True.</summary>
    public static void CloseWebPage()
    {
        if (!webPageWaiting) return;
        webPageWaiting = false;
        Send("OnCloseWeb", "True");
    }

    /// <summary>Sends a message to the receiver object, as the Java side does.</summary>
    public static void Send(string method, string text, int delayFrames = 0) =>
        JavaRuntime.SendMessage(ReceiverName, method, text, delayFrames);

    private static string Bool(bool value) => value ? "True" : "False";

    private static string Text(object?[] args, int index) =>
        index < args.Length ? Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? "" : "";

    private static void DefineActivity()
    {
        var intent = JavaRuntime.Define(IntentClassName).Field("package", "");
        var info = JavaRuntime.Define(PackageInfoClassName).Field("packageName", "").Field("versionCode", 0).Field("versionName", "");
        var packages = JavaRuntime.Define(PackageManagerClassName);
        packages.Method("getPackageInfo", (_, args) =>
        {
            string name = Text(args, 0);
            if (name != Config.PackageName && !Config.InstalledPackages.Contains(name))
                throw new JavaException("android.content.pm.PackageManager$NameNotFoundException", name);
            return info.NewInstance().SetField("packageName", name)
                .SetField("versionCode", name == Config.PackageName ? Config.VersionCode : 1)
                .SetField("versionName", name == Config.PackageName ? Config.VersionName : "1.0");
        });
        packages.Method("getLaunchIntentForPackage", (_, args) =>
        {
            string name = Text(args, 0);
            return Config.InstalledPackages.Contains(name) ? intent.NewInstance().SetField("package", name) : null;
        });
        JavaInstance packageManager = packages.NewInstance();

        var activity = JavaRuntime.Define(ActivityClassName);
        activity.AnswersUnknownMethods = true;
        activity.Method("getPackageName", (_, _) => Config.PackageName);
        activity.Method("getPackageManager", (_, _) => packageManager);
        activity.Method("startActivity", (_, args) =>
        {
            if (args.Length > 0 && args[0] is JavaInstance started) StartedActivities.Add(Convert.ToString(started.GetField("package")) ?? "");
            return null;
        });
        activity.Method("HideSplash", (_, _) =>
        {
            SplashHidden = true;
            return null;
        });
        activity.Method("IsHideSplash", (_, _) =>
        {
            Send("OnHideSplash", Bool(Config.SplashState));
            if (Config.WebPageFrames >= 0) Send("OnCloseWeb", "True", Config.WebPageFrames);
            else webPageWaiting = true;
            return null;
        });
        activity.Method("GetGameDataFromServer", (_, _) =>
        {
            if (Config.CloudAvailable) Send("DownloadRecordFileSuccessCallBack", Config.CloudDocument);
            else Send("DownloadRecordFileFauilCallBack", "unavailable");
            return null;
        });
        activity.Method("SaveGameDataToServer", (_, args) =>
        {
            if (!Config.CloudAvailable)
            {
                Send("SaveFileFauilCallBack", "unavailable");
                return null;
            }
            Config.CloudDocument = args.Length > 0 && args[0] is byte[] bytes ? Encoding.UTF8.GetString(bytes) : Text(args, 0);
            Send("SaveFileSuccessCallBack", "ok");
            return null;
        });

        JavaRuntime.Define(JavaRuntime.PlayerClassName).StaticField("currentActivity", activity.NewInstance());
    }
}
