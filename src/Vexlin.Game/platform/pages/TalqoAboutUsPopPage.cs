/*
 * Fills the about page when it opens and passes its contact buttons on to the SDK manager's
 * billing object. Init decides from its first option whether the WeChat entries stay;
 * OpenWeChatPopPage swaps this page for the WeChat one.
 */
using Vexlin.Engine;
using Vantor;

namespace Vexlin;

/// <summary>About the publisher: the app's version and the customer-service links; options [show the WeChat entries].</summary>
public sealed class TalqoAboutUsPopPage : PopPageBase
{
    public SceneObject[] weChat = System.Array.Empty<SceneObject>();
    public Label? version;

    public override void Init(object[] options)
    {
        base.Init(options);
        // Null, an empty array or a first value that is not the boolean true all count as no. The
        // entries are only ever hidden here; with true they keep the state the layout gave them.
        bool showWeChat = options is { Length: > 0 } && options[0] is true;
        if (!showWeChat)
            foreach (SceneObject entry in weChat)
                if (entry != null) entry.SetActive(false);
        if (version != null) version.Text = CommonConstants.STRING_GAME_VERSION;
    }

    public void OnQQClicked() => VexSDKMgr.GetInstance().MyGoogleBillingSDK.OpenQQ();

    public void OnPhoneClicked() => VexSDKMgr.GetInstance().MyGoogleBillingSDK.OpenPhone();

    public void OnEmailClicked() => VexSDKMgr.GetInstance().MyGoogleBillingSDK.OpenEmail();

    public void OpenWeChatPopPage()
    {
        PageManager.Instance.PopPage("TalqoWeChatPopPage");
        Close();
    }
}
