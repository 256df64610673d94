namespace Vexlin;

/// <summary>The push bridge on Android: the Java side has no push service, so nothing is scheduled.</summary>
public sealed class OneSignalAndroidSDK : OneSignalSDK
{
    /// <summary>Does nothing in this game.</summary>
    public override void PostNotification(string lan, string message, string title, long delay) { }
}
