using Vexlin.Engine;

namespace Vexlin;

/// <summary>Opens the VIP page's links in the system browser: 0 managing subscriptions, 1 the privacy policy, 2 the terms of use.</summary>
public sealed class Hyperlink : Component
{
    public string subscriptionHelpUrl = "https://support.vexlin-game.example/subscriptions";
    public string privacyPolicyUrl = "https://www.vexlin-game.example/privacy";
    public string termsOfUseUrl = "https://www.vexlin-game.example/terms";

    public void OnClick(int x)
    {
        string? url = x switch
        {
            0 => subscriptionHelpUrl,
            1 => privacyPolicyUrl,
            2 => termsOfUseUrl,
            _ => null,
        };
        if (!string.IsNullOrEmpty(url)) Browser.OpenURL(url);
    }
}
