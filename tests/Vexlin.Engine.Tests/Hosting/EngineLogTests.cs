/*
 * Checks that a logged message reaches listeners, the recent entries and the output, also when
 * listeners misbehave or several threads log at once. EngineLog is static, so each test starts
 * from and leaves behind a reset state; no host is needed.
 */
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
        // Pins the numeric value, so reordering the enum members fails here.
        Assert.Equal(4, (int)LogType.Exception);
    }

    [Fact]
    public void AFailingOrLoggingListenerDoesNotBreakOrLoop()
    {
        int calls = 0;
        // A message logged from within a listener is stored but not announced again, which would
        // loop without end; calls therefore stays at 1.
        EngineLog.MessageLogged += (_, _, _) => { calls++; EngineLog.Info("from listener"); };
        // This exception must neither reach the caller of Error nor add an entry.
        EngineLog.MessageLogged += (_, _, _) => throw new InvalidOperationException("bad listener");
        EngineLog.Error("first");
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "first", "from listener" }, EngineLog.Entries.Select(e => e.Message));
    }

    [Fact]
    public void MessagesFromSeveralThreadsAtOnceEachReachEveryListenerAndTheOutputOnce()
    {
        const int Threads = 8, Each = 500;
        int heard = 0;
        var output = new StringWriter();
        EngineLog.Output = output;
        // Listeners run on the logging threads, so a plain increment could lose counts.
        EngineLog.MessageLogged += (_, _, _) => Interlocked.Increment(ref heard);
        // Holds the workers until all eight are ready, so that their messages really overlap.
        using var start = new Barrier(Threads);
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < Each; i++) EngineLog.Info($"worker {t} message {i}");
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.True(heard == Threads * Each, $"every message must reach the listener once: {heard} of {Threads * Each}");
        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Worker and message number make each line unique, so a lost, doubled or torn line breaks
        // the count or the distinctness.
        Assert.True(lines.Length == Threads * Each && lines.Distinct().Count() == lines.Length, $"every message must be echoed whole once: {lines.Length} lines");
        // Of the 4000 messages the recent entries keep only Capacity.
        Assert.Equal(EngineLog.Capacity, EngineLog.Entries.Count);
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
        // The one entry is y, which the forgotten listener did not hear.
        Assert.Single(EngineLog.Entries);
    }
}
