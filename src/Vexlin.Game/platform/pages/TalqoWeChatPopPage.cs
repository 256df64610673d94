namespace Vexlin;

/// <summary>The publisher's WeChat account page.</summary>
public sealed class TalqoWeChatPopPage : PopPageBase
{
    public void OnWeChatClicked() => VexSDKMgr.GetInstance().MyGoogleBillingSDK.OpenWeChat();
}
