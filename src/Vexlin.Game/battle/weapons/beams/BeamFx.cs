using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Stand-in for the beam effects package: the plasma loops, closing sounds and impacts are recorded as text
/// (nothing is heard or shown yet); its repeating timers run for real on the game clock.
/// </summary>
public static class BeamFx
{
    /// <summary>"loop PlasmaBeam", "close PlasmaBeamHeavy", "impact Sniper", ... in order.</summary>
    public static readonly List<string> Calls = new();

    private static readonly Dictionary<int, BeamFxTimer> Timers = new();
    private static int _nextTimer;

    static BeamFx() => EngineStatics.Register(nameof(BeamFx), () =>
    {
        Calls.Clear();
        Timers.Clear();
        _nextTimer = 0;
    });

    public static int TimerCount => Timers.Count;

    public static void StartLoop(BeamFxType kind, Vector3 position, Transform? parent) => Calls.Add("loop " + kind);

    public static void PlayClose(BeamFxType kind, Vector3 position) => Calls.Add("close " + kind);

    public static void ShowImpact(BeamFxType kind, Vector3 position) => Calls.Add("impact " + kind);

    /// <summary>Runs <paramref name="action"/> every <paramref name="interval"/> seconds of game time, <paramref name="repeats"/> times; answers its id.</summary>
    public static int AddTimer(float interval, int repeats, Action action)
    {
        int id = ++_nextTimer;
        var runner = new SceneObject("BeamFxTimer" + id).AddComponent<BeamFxTimer>();
        runner.Begin(id, interval, repeats, action);
        Timers[id] = runner;
        return id;
    }

    public static void RemoveTimer(int id)
    {
        if (!Timers.Remove(id, out BeamFxTimer? runner)) return;
        if (runner != null) EngineObject.Destroy(runner.SceneObject);
    }

    internal static void Finished(int id) => RemoveTimer(id);
}
