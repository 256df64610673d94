namespace Vexlin;

/// <summary>The push bridge on iOS: as the base.</summary>
public sealed class OneSignalSDKIOS : OneSignalSDK
{
}
