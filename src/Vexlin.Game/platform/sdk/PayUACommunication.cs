using Vexlin.Engine;

namespace Vexlin;

/// <summary>Receives the iOS store's payment result, on an object that a scene carries for it.</summary>
public sealed class PayUACommunication : Component
{
    /// <summary>The state text, whole; the Android bridge ignores it.</summary>
    public void PayCallBack(string text) => VexSDKMgr.GetInstance().MyGoogleBillingSDK.OnIOSPayCallBack(text ?? "");
}
