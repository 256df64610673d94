using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests;

/// <summary>Base of tests that run real frames: fresh engine statics and a host with the default 1/60 s step.</summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest(GameHostOptions? options = null)
    {
        EngineStatics.ResetAll();
        Host = new GameHost(options ?? new GameHostOptions { ThrowCallbackExceptions = true });
    }

    protected GameHost Host { get; }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        GC.SuppressFinalize(this);
    }
}
