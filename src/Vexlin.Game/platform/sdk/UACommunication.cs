using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Receives the Java side's text messages (fields joined by "|") and hands each result to the part of the
/// game that waits for it. One receiver lives for the whole run. A malformed text fails in its handler and
/// changes nothing.
/// </summary>
public sealed class UACommunication : Component
{
    public const string ReceiverName = "UACommunication";

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    private static string[] Fields(string text) => (text ?? "").Split('|');

    private static bool ReadBool(string field) => bool.Parse(field.Trim());

    public void OnHideSplash(string state) => SplashBase.GetInstance().OnSplashCallBack(state);

    public void OnCloseWeb(string state) => SplashBase.GetInstance().OnCloseWebCallBack(state);

    public void SetBang(string text)
    {
        string[] fields = Fields(text);
        bool isBang = ReadBool(fields[0]);
        float width = float.Parse(fields[1], CultureInfo.InvariantCulture);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SetBang, isBang, width);
    }

    public void SetSceneLeft(string text) => Device.Orientation = ScreenOrientation.LandscapeLeft;

    public void JudgePay(string text) => VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgeCallBack(text);

    public void PurchaseCallBack(string text) => VexSDKMgr.GetInstance().MyGoogleBillingSDK.PurchaseCallBack(text);

    public void PayInitFromPlatform(string text) => VexSDKMgr.GetInstance().MyGoogleBillingSDK.InitFromPlatform();

    public void RecoveryPlayerConsume(string productId) => StoreManager.Instance.RecoervySku.Add(productId);

    public void UpdateSubscriptionInfo(string text) { }

    public void LoginFailCallBack(string text) { }
}
