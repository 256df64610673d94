using System;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The Java side's common utility class com.sdk.vexChinese.Util.CommonUtil as the game reaches it: its static method
/// "GetVersionName" answers the free storage in bytes. <see cref="GetVersionName"/> is null while no Java side is
/// connected (as on the headless host until the platform bridge sets it, or a test plays the Java side).
/// </summary>
public static class CommonUtilJava
{
    /// <summary>The Java call, or null when no Java side answers.</summary>
    public static Func<long>? GetVersionName;

    static CommonUtilJava() => EngineStatics.Register(nameof(CommonUtilJava), () => GetVersionName = null);

    /// <summary>True when a Java side answers.</summary>
    public static bool IsConnected => GetVersionName != null;

    /// <summary>Calls "GetVersionName"; throws when no Java side is connected or the call fails.</summary>
    public static long CallGetVersionName() =>
        (GetVersionName ?? throw new PlatformNotSupportedException("no Java side answers com.sdk.vexChinese.Util.CommonUtil.GetVersionName"))();
}
