using Vexlin.Engine;

namespace Vexlin;

/// <summary>Shows the layout's notch decoration "liuhai" only on an iOS screen with a notch (never in this build).</summary>
public sealed class IphoneX : Component
{
    protected override void Start()
    {
        SceneObject? decoration = SceneObject.Find("liuhai");
        if (decoration != null) decoration.SetActive(VexSDKMgr.GetInstance().MyGoogleBillingSDK.IsIosBang());
    }
}
