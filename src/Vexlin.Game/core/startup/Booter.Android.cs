using System;
using Vexlin.Engine;
using Vexlin.Engine.Java;

namespace Vexlin;

// The app's own package and the launching of other apps go through the host activity on the phone.
public sealed partial class Booter
{
    /// <summary>
    /// The app's version code, read from the package manager (also kept in <see cref="obb_version"/>, with the
    /// package name in <see cref="obb_package"/>); 0 off the phone. A fault of the Java side reaches the caller.
    /// </summary>
    public static int GetVesion()
    {
        if (Device.Platform != RuntimePlatform.Android) return 0;
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        using JavaObject activity = player.GetStatic<JavaObject>("currentActivity");
        obb_package = activity.Call<string>("getPackageName");
        using JavaObject packages = activity.Call<JavaObject>("getPackageManager");
        using JavaObject info = packages.Call<JavaObject>("getPackageInfo", obb_package, 0);
        obb_version = info.Get<int>("versionCode");
        return obb_version;
    }

    /// <summary>Starts the installed app <paramref name="pkgName"/>; nothing when it cannot be launched.</summary>
    public static void openPackage(string pkgName) => openPackage(pkgName, null);

    /// <summary>Starts the installed app <paramref name="pkgName"/> and then runs <paramref name="callback"/>; nothing when it cannot be launched.</summary>
    public static void openPackage(string pkgName, Action? callback)
    {
        if (Device.Platform != RuntimePlatform.Android) return;
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        using JavaObject activity = player.GetStatic<JavaObject>("currentActivity");
        using JavaObject packages = activity.Call<JavaObject>("getPackageManager");
        JavaObject? intent = packages.Call<JavaObject>("getLaunchIntentForPackage", pkgName);
        if (intent == null) return;
        using (intent) activity.Call("startActivity", intent);
        callback?.Invoke();
    }
}
