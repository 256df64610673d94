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

    /// <summary>Extra clean-up of a test class, run before the statics are reset.</summary>
    protected virtual void CleanUp()
    {
    }

    public void Dispose()
    {
        CleanUp();
        EngineStatics.ResetAll();
        GC.SuppressFinalize(this);
    }
}
