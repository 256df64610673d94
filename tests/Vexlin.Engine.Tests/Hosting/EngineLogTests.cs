using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Hosting;

public sealed class EngineLogTests : IDisposable
{
    public EngineLogTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void MessagesReachListenersAndTheRecentEntries()
    {
        var heard = new List<(string, LogType)>();
        EngineLog.MessageLogged += (m, _, t) => heard.Add((m, t));
        EngineLog.Info("hello");
        EngineLog.Warning("careful");
        EngineLog.Error("broken");
        EngineLog.Exception(new InvalidOperationException("boom"));

        Assert.Equal(new[] { ("hello", LogType.Log), ("careful", LogType.Warning), ("broken", LogType.Error), ("InvalidOperationException: boom", LogType.Exception) }, heard);
        Assert.Equal(heard.Select(h => h.Item1), EngineLog.Entries.Select(e => e.Message));
        Assert.Equal(4, (int)LogType.Exception);
    }

    [Fact]
    public void AFailingOrLoggingListenerDoesNotBreakOrLoop()
    {
        int calls = 0;
        EngineLog.MessageLogged += (_, _, _) => { calls++; EngineLog.Info("from listener"); };
        EngineLog.MessageLogged += (_, _, _) => throw new InvalidOperationException("bad listener");
        EngineLog.Error("first");
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "first", "from listener" }, EngineLog.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ResetForgetsEntriesAndListeners()
    {
        int calls = 0;
        EngineLog.MessageLogged += (_, _, _) => calls++;
        EngineLog.Info("x");
        EngineStatics.ResetAll();
        EngineLog.Info("y");
        Assert.Equal(1, calls);
        Assert.Single(EngineLog.Entries);
    }
}
