using System;
using Vexlin.Engine.Java;

namespace Vexlin;

/// <summary>The splash bridge on Android: the question goes to the host activity's "IsHideSplash".</summary>
public sealed class SplashAndroid : SplashBase
{
    public override void IsHideSplash(Action<bool>? action)
    {
        base.IsHideSplash(action);
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        using JavaObject activity = player.GetStatic<JavaObject>("currentActivity");
        activity.Call("IsHideSplash");
    }
}
