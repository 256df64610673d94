namespace Vexlin;

/// <summary>The push-notification bridge. No push service is wired in this build: nothing is scheduled.</summary>
public class OneSignalSDK
{
    /// <summary>Would schedule a notification <paramref name="delay"/> seconds from now; does nothing in this build.</summary>
    public virtual void PostNotification(string lan, string message, string title, long delay) { }
}
