using System;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests;

/// <summary>Base of game tests that run real frames: fresh statics, a fresh persistent folder, one host, and the
/// device clock at <see cref="TestClock.Start"/> (a test that needs another time sets it).</summary>
public abstract class HostedGameTest : IDisposable
{
    protected HostedGameTest()
        : this(new GameHostOptions().FrameStep)
    {
    }

    /// <summary>A host whose frames are <paramref name="frameStep"/> seconds long.</summary>
    protected HostedGameTest(float frameStep)
    {
        EngineStatics.ResetAll();
        TestTimePeer.Use();
        // These tests run only the managers they name; the whole boot is GameTestHost's.
        GameRoot.StartUpOnCreation = false;
        PersistentFolder = Directory.CreateTempSubdirectory("vexlin-game-").FullName;
        Host = new GameHost(new GameHostOptions { PersistentDataPath = PersistentFolder, ThrowCallbackExceptions = true, FrameStep = frameStep });
        TestClock.Pin();
    }

    protected GameHost Host { get; }

    protected string PersistentFolder { get; }

    /// <summary>Extra clean-up of a test class, run before the statics are reset.</summary>
    protected virtual void CleanUp()
    {
    }

    public void Dispose()
    {
        CleanUp();
        Host.Dispose();
        EngineStatics.ResetAll();
        Directory.Delete(PersistentFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
