namespace Vexlin.Engine.Web;

/// <summary>
/// Runs frames for hosts and tests whose game waits on real transfers: between two frames it waits a
/// little (at most <see cref="MaxWaitPerFrame"/>) for a request in flight to receive something, so the
/// virtual clock does not race far ahead of the network. Without requests in flight frames run at full speed.
/// </summary>
public static class NetworkFrames
{
    /// <summary>The longest wait for network activity between two frames.</summary>
    public static readonly TimeSpan MaxWaitPerFrame = TimeSpan.FromMilliseconds(10);

    /// <summary>Steps <paramref name="host"/> until <paramref name="condition"/> holds (checked before each frame, as
    /// <see cref="GameHost.RunUntil"/> does) or <paramref name="maxFrames"/> frames ran; answers whether it held.</summary>
    public static bool RunUntil(GameHost host, Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (host.HasQuit) return false;
            WebRequest.WaitForActivity(MaxWaitPerFrame);
            host.Step();
        }
        return condition();
    }

    /// <summary>Steps <paramref name="host"/> <paramref name="frames"/> times, pacing each frame by the network.</summary>
    public static void Run(GameHost host, int frames) => RunUntil(host, () => false, frames);
}
