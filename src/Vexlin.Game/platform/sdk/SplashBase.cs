using System;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The splash bridge: asks the host activity whether its splash screen is showing and relays the answer, and
/// relays the report that its opening web page was closed. Answers arrive as messages to the receiver.
/// </summary>
public class SplashBase
{
    private static SplashBase? _instance;

    static SplashBase() => EngineStatics.Register(nameof(SplashBase), () => _instance = null);

    public Action<bool>? SplashAction;
    public Action<bool>? CloseWebAction;

    public static SplashBase GetInstance() => _instance ??= new SplashAndroid();

    /// <summary>Keeps <paramref name="action"/> for the answer; the Android bridge then asks the activity.</summary>
    public virtual void IsHideSplash(Action<bool>? action)
    {
        if (action != null) SplashAction = action;
    }

    /// <summary>The activity's answer; the callback stays stored.</summary>
    public void OnSplashCallBack(bool state) => SplashAction?.Invoke(state);

    /// <summary>Keeps <paramref name="action"/> for the report that the web page closed.</summary>
    public void CloseWeb(Action<bool>? action)
    {
        if (action != null) CloseWebAction = action;
    }

    public void OnCloseWebCallBack(bool state) => CloseWebAction?.Invoke(state);
}
