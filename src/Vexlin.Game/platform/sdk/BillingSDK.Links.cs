using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;

namespace Vexlin;

// The publisher's customer-service links, sharing, and the restore notice. The service numbers are settings of
// the build.
public partial class BillingSDK
{
    public const string ServiceQQSetting = "sdk.serviceQQ";
    public const string ServicePhoneSetting = "sdk.servicePhone";
    public const string ServiceWeChatSetting = "sdk.serviceWeChat";

    /// <summary>Does nothing: the publisher offers no mail link on any platform of this build.</summary>
    public virtual void OpenEmail() { }

    public virtual void OpenQQ() => CallUtil("SkipQQChat", EngineSettings.Get(ServiceQQSetting, "800000001"));

    public virtual void OpenPhone() => CallUtil("CallPhone", EngineSettings.Get(ServicePhoneSetting, "400-000-0001"));

    public virtual void OpenWeChat() => CallUtil("SkipWeChat", EngineSettings.Get(ServiceWeChatSetting, "vexlin_service"));

    public virtual void Share() => CallUtil("Share");

    /// <summary>Unfinished orders come back by themselves at start-up; the button only explains that (in a text of its
    /// own: "warn002" is the energy question).</summary>
    public virtual void Restore() => HudManager.Instance.PopOneBtnCuStom(null, "warn001", "warn080", "Equip014");

    private static void CallUtil(string method, params object?[] args)
    {
        if (!OnAndroid) return;
        using JavaObject util = Util();
        util.Call(method, args);
    }
}
