using Vexlin.Engine.Java;

namespace Vexlin;

/// <summary>
/// The device bridge on Android: the notch information from the common utility and the notch-screen utility. Each
/// call looks up the class's "Instance", calls one method and releases both handles, also when the call throws.
/// </summary>
public sealed class CommonAndroidClass : CommonClassBase
{
    public const string CommonUtilClass = "com.sdk.vexChinese.Util.CommonUtil";
    public const string NotchUtilClass = "com.morvisk.util.NotchScreenUtil";

    /// <summary>Does nothing: the game does not vibrate on a shot.</summary>
    public override void ShootVibrate() { }

    public override void GetBangInfo()
    {
        using var jc = new JavaClass(CommonUtilClass);
        using JavaObject jo = jc.GetStatic<JavaObject>("Instance");
        jo.Call("GetBangInfo");
    }

    public override bool IsNotchScreen()
    {
        using var jc = new JavaClass(NotchUtilClass);
        using JavaObject jo = jc.GetStatic<JavaObject>("Instance");
        return jo.Call<bool>("hasNotchScreen");
    }

    public override int GetStatusBarHeight()
    {
        using var jc = new JavaClass(NotchUtilClass);
        using JavaObject jo = jc.GetStatic<JavaObject>("Instance");
        return jo.Call<int>("getStatusBarHeight");
    }
}
