namespace Vexlin;

/// <summary>The push bridge on Android: the Java side has no push service yet, so nothing is scheduled.</summary>
public sealed class OneSignalAndroidSDK : OneSignalSDK
{
    public override void PostNotification(string lan, string message, string title, long delay) { }
}
