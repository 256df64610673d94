using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// A battle frame of the sound and the ambience: the audio manager sweeps its 50 effect channels (the kill voices up
/// to their limits and the heartbeat, about 18 playing), 20 effect agents keep their looping heartbeat and one of them
/// starts a kill voice every frame, and a lane
/// keeps about 10 cars driving their way points on the scene's navigation mesh, taking them from and giving them back
/// to the pool.
/// </summary>
[MemoryDiagnoser]
public class AmbienceFrameBenchmarks
{
    private const int Frames = 1_000;
    private const int Agents = 20;

    private GameHost? host;
    private readonly MMEffectAgent[] agents = new MMEffectAgent[Agents];
    private SceneCarRun? lane;
    private static readonly string[] Voices = { "combo_kill", "grand1", "grand2", "grand3", "grand4", "headshot1", "headshot2", "headshot3", "headshot4" };
    private int next;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        for (var dir = new DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) Resources.ContentFolder = Path.Combine(dir.FullName, "content");
        host = new GameHost();
        ToolUtil.SetSeed(11);
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        for (int i = 0; i < Agents; i++)
        {
            SceneObject voice = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Env_audio_config")!);
            agents[i] = voice.GetComponent<MMEffectAgent>()!;
            if (i < 5) agents[i].Play("heartbeat");
        }

        var road = new SceneObject("Road").AddComponent<NavMeshSurface>();
        road.Vertices = new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 60), new Vector3(-10, 0, 60) };
        road.Polygons = new[] { new[] { 0, 1, 2, 3 } };
        road.Rebuild();
        var laneObject = new SceneObject("SceneCarLane01");
        laneObject.SetActive(false);
        lane = laneObject.AddComponent<SceneCarRun>();
        lane.mBornPoint = Point(laneObject, "Born", new Vector3(0, 0, 0));
        lane.mPaths = new Transform?[] { Point(laneObject, "W0", new Vector3(3, 0, 20)), Point(laneObject, "W1", new Vector3(0, 0, 45)) };
        lane.mSpeedMin = lane.mSpeedMax = 5f;
        lane.mBornIntervalMin = lane.mBornIntervalMax = 1f;
        lane.mCarTypes = new[] { E_CarType.Car, E_CarType.PoliceCar, E_CarType.Suv, E_CarType.ArmoredCar };
        laneObject.SetActive(true);
        host.Step();
        lane.StartRun();
        host.RunSeconds(15f); // the lane's steady state: a car a second, each about ten seconds on the road
        BattleFrameWithSoundsAgentsAndTraffic();
        int playing = 0;
        for (int i = 0; i < AudioManager.Instance!.effectTrack; i++)
            if (AudioManager.Instance.CheckOnPlay(i)) playing++;
        if (Cars < 9 || playing < 12)
            throw new System.InvalidOperationException($"The frame is not the one measured: {Cars} cars on the road, {playing} channels playing.");
        System.Console.WriteLine($"// ambience frame: {Cars} cars on the road, {playing} of {AudioManager.Instance.effectTrack} channels playing");
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        o.Transform.Position = at;
        return o.Transform;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    /// <summary>Cars on the road now (about 10), for the report.</summary>
    public int Cars => lane != null ? lane.mCars.Count : 0;

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BattleFrameWithSoundsAgentsAndTraffic()
    {
        for (int i = 0; i < Frames; i++)
        {
            agents[next % Agents].Play(Voices[next % Voices.Length]);
            next = (next + 1) % (Agents * Voices.Length);
            host!.Step();
        }
    }
}
