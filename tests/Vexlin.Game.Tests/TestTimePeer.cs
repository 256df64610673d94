using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace Vexlin.Game.Tests;

/// <summary>
/// One loopback time server for the whole test run, answering the device clock, so the game's network
/// clock synchronises as on a phone with a network. <see cref="Use"/> points the game's SNTP setting at it;
/// the hosts call it after every reset of the statics.
/// </summary>
public static class TestTimePeer
{
    private static readonly object Gate = new();
    private static TimePeer? peer;

    /// <summary>The shared peer (started on first use).</summary>
    public static TimePeer Peer
    {
        get
        {
            lock (Gate) return peer ??= TimePeer.Start(() => DeviceClock.UtcNow);
        }
    }

    /// <summary>Points the setting "time.ntp" at the shared peer, which answers the device clock again.</summary>
    public static void Use()
    {
        TimePeer shared = Peer;
        shared.Clock = () => DeviceClock.UtcNow;
        shared.Mode = TimePeerMode.Answer;
        shared.Answerer = null;
        EngineSettings.Set(NetTimeGet.NTG_NtpAliyun.SettingKey, shared.Address);
    }
}
