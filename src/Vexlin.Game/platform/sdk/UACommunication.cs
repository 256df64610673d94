using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Receives the Java side's text messages and hands each result to the part of the game that waits for it.
/// One receiver lives for the whole run. Every text is read whole before anything acts: a malformed one is
/// refused with one log line naming the message and the field (never the text) and changes nothing.
/// </summary>
public sealed class UACommunication : Component
{
    public const string ReceiverName = "UACommunication";

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    // Reads a message of exactly one field that must be a boolean.
    private static bool TryBool(string kind, string? text, out bool value)
    {
        var reader = new JavaMessageReader(kind, text, 1, 1);
        value = reader.Bool(0);
        return reader.Accept();
    }

    public void PurchaseCallBack(string text)
    {
        PurchaseMessage? message = PurchaseMessage.Read(nameof(PurchaseCallBack), text);
        if (message != null) Billing.PurchaseCallBack(message);
    }

    public void SubscriptionCallBack(string text)
    {
        PurchaseMessage? message = PurchaseMessage.Read(nameof(SubscriptionCallBack), text);
        if (message != null) Billing.SubscriptionCallBack(message);
    }

    /// <summary>Does nothing in this game: a subscription's state comes with its purchase result.</summary>
    public void UpdateSubscriptionInfo(string text) { }

    public void JudgePay(string text)
    {
        var reader = new JavaMessageReader(nameof(JudgePay), text, 2, 2);
        bool state = reader.Bool(0);
        string name = reader.Name(1);
        if (reader.Accept()) Billing.JudgeCallBack(state, name);
    }

    /// <summary>The app store's answer, whole; an empty text is a finished rating.</summary>
    public void APPMarket(string text) => Billing.APPMarketCallBack(text ?? "");

    public void CDKExchangeSuccess(string text)
    {
        var reader = new JavaMessageReader(nameof(CDKExchangeSuccess), text, 1, 1);
        string productId = reader.Name(0);
        if (reader.Accept()) Billing.CDKSuccessCallBack(productId);
    }

    /// <summary>The gift code's error, whole.</summary>
    public void CDKExchangeFail(string text) => Billing.CDKFailCallBack(text ?? "");

    public void PayInitFromPlatform(string text) => Billing.InitFromPlatform();

    /// <summary>A restored purchase: the same fields as a purchase result; the bridge lists it only when verified.</summary>
    public void RecoveryPlayerConsume(string text)
    {
        PurchaseMessage? message = PurchaseMessage.Read(nameof(RecoveryPlayerConsume), text);
        if (message != null) Billing.RecoveryPlayerConsume(message);
    }

    /// <summary>Does nothing in this game: a failed cloud login changes nothing.</summary>
    public void LoginFailCallBack(string text) { }

    /// <summary>The cloud login succeeded: a login-time login downloads, any other refreshes the settings page.</summary>
    public void LoginSuccessCallBack(string text)
    {
        if (CloudSaveService.Instance.GetLoginType() == LoginType.AutoLogin) Billing.Download();
        else EventDispatcher.SendEvent(UIEventKeyDef.UI_Setting_Login);
        HudManager.Instance.HideWaitViewFull();
    }

    public void SaveFileSuccessCallBack(string text)
    {
        CloudSaveService.Instance._IsAutoSave = true;
        HudManager.Instance.HideWaitViewFull();
    }

    /// <summary>A failed save: silent while automatic saving is on, else the offer to save again.</summary>
    public void SaveFileFauilCallBack(string text)
    {
        HudManager.Instance.HideWaitViewFull();
        if (CloudSaveService.Instance._IsAutoSave) return;
        HudManager.Instance.PopTwoBtnNetCustom(CloudSaveService.Instance.RestManualSaveDate, null, "warn001", "set030", "energy4", "Settlement18");
    }

    /// <summary>The downloaded document, whole (possibly empty); the cloud service checks it before it restores.</summary>
    public void DownloadRecordFileSuccessCallBack(string text) => CloudSaveService.Instance.GetData(text ?? "");

    public void DownloadRecordFileFauilCallBack(string text)
    {
        HudManager.Instance.HideWaitViewFull();
        HudManager.Instance.PopTwoBtnNetCustom(Billing.Download, null, "warn001", "set029", "energy4", "Settlement18");
    }

    public void OnAdvertise(string text)
    {
        var reader = new JavaMessageReader(nameof(OnAdvertise), text, 2, 3);
        bool ok = reader.Bool(0);
        string tag = reader.Text(1);
        int? adType = reader.Has(2) ? reader.Int(2) : null;
        if (reader.Accept()) AdvertisingManager.Instance.OnPlaySuccess(ok, tag, adType);
    }

    public void OnQueueAdTip(string text)
    {
        if (TryBool(nameof(OnQueueAdTip), text, out bool state)) AdvertisingManager.Instance.OnQueueDeleteAdCallback(state);
    }

    // The three advertisement answers go on whole: each waiting caller reads the state text itself.
    public void GetNormalAdSwitch(string text) => AdvertisingManager.Instance.NormalAdCallBack(text ?? "");

    public void GetSpecialAdSwitch(string text) => AdvertisingManager.Instance.SpecialAdCallBack(text ?? "");

    public void IsAdCache(string text) => AdvertisingManager.Instance.IsAdCacheCallBack(text ?? "");

    public void SetBang(string text)
    {
        var reader = new JavaMessageReader(nameof(SetBang), text, 2, 2);
        bool isBang = reader.Bool(0);
        float width = reader.Float(1);
        if (reader.Accept()) EventDispatcher.SendEvent(UIEventKeyDef.UI_SetBang, isBang, width);
    }

    public void SetSceneLeft(string text) => Device.Orientation = ScreenOrientation.LandscapeLeft;

    /// <summary>The text of the Java input box, whole.</summary>
    public void OnInputValueChange(string text) => VexSDKMgr.GetInstance().MyCommonClass.OnInputValueChange(text ?? "");

    public void OnInputShowChange(string text)
    {
        if (TryBool(nameof(OnInputShowChange), text, out bool isShow)) VexSDKMgr.GetInstance().MyCommonClass.OnInputShowChange(isShow);
    }

    public void OnGiveGoldSuccess(string text)
    {
        var reader = new JavaMessageReader(nameof(OnGiveGoldSuccess), text, 3, 3);
        string rewardId = reader.Name(0);
        int amount = reader.Int(1);
        string tag = reader.Text(2);
        if (reader.Accept()) Channels233Manager.Instance.Give233SuccessCallback(rewardId, amount, tag);
    }

    public void OnGiveGoldFailed(string text)
    {
        var reader = new JavaMessageReader(nameof(OnGiveGoldFailed), text, 3, 3);
        string rewardId = reader.Name(0);
        string tag = reader.Text(2);
        if (reader.Accept()) Channels233Manager.Instance.Give233FailedCallback(rewardId, tag);
    }

    public void OnHideSplash(string text)
    {
        if (TryBool(nameof(OnHideSplash), text, out bool state)) SplashBase.GetInstance().OnSplashCallBack(state);
    }

    public void OnCloseWeb(string text)
    {
        if (TryBool(nameof(OnCloseWeb), text, out bool state)) SplashBase.GetInstance().OnCloseWebCallBack(state);
    }
}
