namespace Vexlin;

/// <summary>The analytics bridge on iOS: sends nothing.</summary>
public sealed class UmengSDKIOS : UmengSDK
{
}
