/*
 * Checks that EngineStatics.ResetAll undoes everything a used host leaves in static state:
 * objects, time, input, platform, scene and the current host. The test first changes each of
 * these, resets, then compares with the starting values.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Hosting;

public sealed class EngineResetTests : IDisposable
{
    public EngineResetTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void ResetPutsObjectsTimeInputAndDeviceBack()
    {
        var host = new GameHost(new GameHostOptions { Platform = RuntimePlatform.WindowsPlayer });
        var kept = new SceneObject("kept");
        // Makes the object outlive scene changes; a reset must destroy it all the same.
        EngineObject.DontDestroyOnLoad(kept);
        var routineHost = new SceneObject("r").AddComponent<Idle>();
        var routine = routineHost.StartRoutine(Forever());
        Time.TimeScale = 0.25f;
        Engine.Input.PressKey(KeyCode.Escape);
        host.RunFrames(3);

        EngineStatics.ResetAll();

        Assert.Null(GameHost.Current);
        Assert.True(kept == null);
        Assert.True(routineHost == null);
        Assert.Equal((0, 0f, 1f), (Time.FrameCount, Time.TimeSinceStart, Time.TimeScale));
        Assert.Equal(RuntimePlatform.Android, Engine.Device.Platform);
        Assert.Null(SceneObject.Find("kept"));
        Assert.Equal(Scenes.InitialSceneName, Scenes.ActiveScene.Name);

        // Some leftovers would show only when frames run, so a new host takes a step before the
        // held key and the old endless routine are checked.
        using var next = new GameHost();
        next.Step();
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
        Assert.False(routine.IsRunning);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private sealed class Idle : Component
    {
    }
}
