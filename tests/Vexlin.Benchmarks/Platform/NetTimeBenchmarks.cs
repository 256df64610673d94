using BenchmarkDotNet.Attributes;
using NetTimeGet;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace Vexlin.Benchmarks.Platform;

/// <summary>
/// One network-time measurement against a loopback SNTP peer: the request on the main thread, the exchange on
/// a worker, the answer handled on the main thread at the next frame. Goal: median under 20 ms.
/// </summary>
public class NetTimeBenchmarks
{
    private GameHost host = null!;
    private TimePeer peer = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        peer = TimePeer.Start(() => DeviceClock.UtcNow);
        EngineSettings.Set(NTG_NtpAliyun.SettingKey, peer.Address);
        host = new GameHost();
        NetTimeService.Init();
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        EngineStatics.ResetAll();
        peer.Dispose();
    }

    [Benchmark]
    public bool MeasurementAgainstALoopbackPeer()
    {
        bool answered = false;
        DeviceClock.Advance(System.TimeSpan.FromMinutes(3)); // past the two-minute rule, so it measures
        NetTimeService.GetNetTime(_ => answered = true, _ => answered = true);
        host.Step();
        return answered;
    }
}
