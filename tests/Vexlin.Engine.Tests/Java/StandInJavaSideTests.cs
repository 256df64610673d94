/*
 * Checks the simulated Java classes that game code calls on Android: the player activity and
 * several manager classes. StandInJavaSide.Config decides the answers, so a test sets it before
 * making the calls. Some calls answer at once; others send a message to the scene object named
 * ReceiverName, which needs a component with the matching methods and a frame to deliver it.
 * Config, open orders and call records are static and return to their defaults through
 * EngineStatics.ResetAll.
 */
using System.Linq;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;

namespace Vexlin.Engine.Tests.Java;

public sealed class StandInJavaSideTests : HostedTest
{
    /// <summary>
    /// Records what arrives. Messages are matched by method name, so renaming one of these methods
    /// would lose its message.
    /// </summary>
    private sealed class UACommunication : Component
    {
        public readonly List<string> Got = new();
        public void OnHideSplash(string text) => Got.Add("OnHideSplash " + text);
        public void OnCloseWeb(string text) => Got.Add("OnCloseWeb " + text);
        public void JudgePay(string text) => Got.Add("JudgePay " + text);
        public void SetBang(string text) => Got.Add("SetBang " + text);
        public void PurchaseCallBack(string text) => Got.Add("PurchaseCallBack " + text);
    }

    /// <summary>
    /// The class handle is released on return, while the object handle passes to the caller, who
    /// has to dispose it.
    /// </summary>
    private static JavaObject Activity()
    {
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        return player.GetStatic<JavaObject>("currentActivity");
    }

    private static JavaObject Manager(string className)
    {
        using var cls = new JavaClass(className);
        return cls.GetStatic<JavaObject>("Instance");
    }

    [Fact]
    public void TheStartUpCallsAnswerFromTheConfig()
    {
        StandInJavaSide.Config.ChannelName = "m233";
        StandInJavaSide.Config.VersionCode = 37;
        // Larger than an int can hold, so the read further down proves that the value travels as a
        // long.
        StandInJavaSide.Config.FreeStorageBytes = 5_000_000_000L;

        using JavaObject util = Manager(StandInJavaSide.TalqoUtilClassName);
        Assert.Equal("m233", util.Call<string>("GetChannelName"));
        Assert.False(util.Call<bool>("LogSwitch"));

        using JavaObject activity = Activity();
        string package = activity.Call<string>("getPackageName");
        using JavaObject packages = activity.Call<JavaObject>("getPackageManager");
        using JavaObject info = packages.Call<JavaObject>("getPackageInfo", package, 0);
        Assert.Equal("vexlin.drevan.android", package);
        Assert.Equal(37, info.Get<int>("versionCode"));
        // The two lookups differ for a package that is not known: getPackageInfo throws,
        // getLaunchIntentForPackage answers null.
        Assert.Throws<JavaException>(() => packages.Call<JavaObject>("getPackageInfo", "other.app", 0));
        Assert.Null(packages.Call<JavaObject>("getLaunchIntentForPackage", "other.app"));

        using JavaObject common = Manager(StandInJavaSide.CommonUtilClassName);
        // Despite its name, GetVersionName answers the free storage in bytes.
        Assert.Equal(5_000_000_000L, common.CallStatic<long>("GetVersionName"));
        using JavaObject pay = Manager(StandInJavaSide.PayManagerClassName);
        Assert.Equal("1.0.0", pay.Call<string>("GetOrvaneSdkVersionName"));
        // Must not throw: this class accepts methods it does not define.
        pay.Call("SomethingNotPlayed", 1);
    }

    [Fact]
    public void LaterAnswersComeBackAsMessagesToTheReceiver()
    {
        var receiver = new SceneObject(StandInJavaSide.ReceiverName).AddComponent<UACommunication>();
        // Only "littlegame" is set; "pay_estimate" has no entry and is answered with True.
        StandInJavaSide.Config.RemoteSwitches["littlegame"] = false;
        StandInJavaSide.Config.IsNotchScreen = true;
        StandInJavaSide.Config.NotchWidth = 88.5f;
        StandInJavaSide.Config.PendingPurchases.Add("vexlin.drevan.android.099");

        using (JavaObject activity = Activity()) activity.Call("IsHideSplash");
        using (JavaObject util = Manager(StandInJavaSide.TalqoUtilClassName))
        {
            util.Call("GetSwitchState", "littlegame");
            util.Call("GetSwitchState", "pay_estimate");
        }
        using (JavaObject common = Manager(StandInJavaSide.CommonUtilClassName)) common.Call("GetBangInfo");
        using (JavaObject pay = Manager(StandInJavaSide.PayManagerClassName)) pay.Call("QueryPayOrder");
        Host.Step();

        // The single IsHideSplash call gives the first two messages, the splash state and the
        // report that the web page closed. The sixth message carries generated order data, so it
        // is left out here and compared on its own below.
        Assert.Equal(new[]
        {
            "OnHideSplash False", "OnCloseWeb True", "JudgePay False|littlegame", "JudgePay True|pay_estimate",
            "SetBang True|88.5",
        }, receiver.Got.Take(5));
        // The paid order comes with its signed purchase data and stays open until reported complete.
        StandInJavaSide.StoreOrder order = Assert.Single(StandInJavaSide.OpenOrders);
        Assert.Equal($"PurchaseCallBack True|-1|vexlin.drevan.android.099|{order.PurchaseData}|{order.Signature}", receiver.Got[5]);
        // QueryPayOrder moves the purchase from the pending list to the open orders, so it is no
        // longer pending.
        Assert.Empty(StandInJavaSide.Config.PendingPurchases);
    }

    [Fact]
    public void AnOpenWebPageHoldsItsReportUntilClosedAndResetRestoresTheDefaults()
    {
        var receiver = new SceneObject(StandInJavaSide.ReceiverName).AddComponent<UACommunication>();
        // A value of -1 keeps the page open until CloseWebPage is called; the five frames run
        // below bring no OnCloseWeb.
        StandInJavaSide.Config.WebPageFrames = -1;
        StandInJavaSide.Config.SplashState = true;
        using (JavaObject activity = Activity())
        {
            activity.Call("IsHideSplash");
            activity.Call("HideSplash");
        }
        Host.RunFrames(5);
        Assert.Equal(new[] { "OnHideSplash True" }, receiver.Got);
        Assert.True(StandInJavaSide.SplashHidden);

        StandInJavaSide.CloseWebPage();
        Host.Step();
        Assert.Equal("OnCloseWeb True", receiver.Got[^1]);

        StandInJavaSide.Config.ChannelName = "oppo";
        // Removing the class first shows that the reset registers it again and does not merely
        // leave it in place.
        JavaRuntime.Remove(StandInJavaSide.TalqoUtilClassName);
        EngineStatics.ResetAll();
        Assert.Equal("official", StandInJavaSide.Config.ChannelName);
        Assert.False(StandInJavaSide.SplashHidden);
        Assert.NotNull(JavaRuntime.FindClass(StandInJavaSide.TalqoUtilClassName));
        Assert.Empty(JavaRuntime.Calls);
    }
}
