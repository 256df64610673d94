/*
 * Checks that plain log calls and debug drawing leave EngineLog empty while a logged exception is
 * recorded, with the engine's statics reset around each test so that entries from elsewhere are
 * not counted.
 */
using System;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class DebugTests : IDisposable
{
    public DebugTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void MessagesAreDiscardedAndOnlyExceptionsReachTheErrorLog()
    {
        Debug.Log("hello");
        Debug.LogWarning("careful", null);
        Debug.LogError("bad");
        Vantor.Log.E("bad {0}", 1);
        Debug.DrawLine(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, default, 1f, true);
        Debug.DrawRay(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY);
        Assert.Empty(EngineLog.Entries);

        Exception thrown;
        // The exception is really thrown, because one that is only constructed has no stack trace,
        // and the last check looks for this method's name there.
        try { throw new InvalidOperationException("boom"); }
        catch (Exception e) { thrown = e; }
        Debug.LogException(thrown);

        var entry = Assert.Single(EngineLog.Entries);
        Assert.Equal(LogType.Exception, entry.Type);
        Assert.Contains("boom", entry.Message);
        Assert.Contains(nameof(MessagesAreDiscardedAndOnlyExceptionsReachTheErrorLog), entry.StackTrace);
    }
}
