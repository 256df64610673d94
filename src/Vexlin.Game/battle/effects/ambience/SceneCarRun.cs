using System.Collections.Immutable;
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// One lane of background traffic: while running it sends a car from the default pool every few seconds along its way
/// points, and each car goes back to the pool at the last one. Templates and materials are loaded once and shared by
/// every lane. A lane is stopped until <see cref="StartRun"/>; a stop takes effect after the next interval wait.
/// </summary>
public sealed class SceneCarRun : Component
{
    public bool mIsDebug;
    public Transform? mBornPoint;
    public Transform?[] mPaths = Array.Empty<Transform?>();
    public float mSpeedMin;
    public float mSpeedMax;
    public float mBornIntervalMin;
    public float mBornIntervalMax;
    public float mRotateSpeed = 120f;
    public E_CarType[] mCarTypes = Array.Empty<E_CarType>();
    public bool mIsPause;
    public bool mIsStop = true;
    [NonSerialized] public List<NavMeshAgent> mCars = new();
    public static readonly Dictionary<string, SceneObject?> mCarResources = new();
    public static readonly Dictionary<string, Material?> mCarMaterial = new();
    public float mCheckEndTime = 0.01f;
    public float mCheckTime;
    public Transform?[]? mNavPaths;
    public string? mCarResPathUse;
    [NonSerialized] public Vector3 mBornPos;

    /// <summary>The car kinds in <see cref="E_CarType"/> order: template path and the material paths to draw from.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string[]>> CarResPathsAll = new[]
    {
        new KeyValuePair<string, string[]>("SceneCar/jiaoche_friend", new[] { "Materials/Car/Car_1", "Materials/Car/Car_2", "Materials/Car/Car_3", "Materials/Car/Car_4" }),
        new KeyValuePair<string, string[]>("SceneCar/police_car", Array.Empty<string>()),
        new KeyValuePair<string, string[]>("SceneCar/SUV", new[] { "Materials/SUV/SUV_2D_View", "Materials/SUV/SUV_2D_View02", "Materials/SUV/SUV_2D_View03" }),
        new KeyValuePair<string, string[]>("SceneCar/ArmoredCar", Array.Empty<string>()),
    }.ToImmutableArray();

    private const float ArrivalDistance = 3f;
    private readonly List<Component> _behaviours = new();
    // The arrival check's wait, shared by the lane's cars so that driving allocates nothing a frame.
    private WaitSeconds? _checkWait;

    static SceneCarRun() => EngineStatics.Register(nameof(SceneCarRun), () =>
    {
        mCarResources.Clear();
        mCarMaterial.Clear();
    });

    protected override void Start()
    {
        Init();
        if (mIsDebug) StartRun();
    }

    /// <summary>Takes the spawn position from the spawn point (the lane's own without one).</summary>
    public void Init() => mBornPos = mBornPoint != null ? mBornPoint.Position : Transform.Position;

    /// <summary>Starts spawning when the lane is stopped; a lane without car kinds stays stopped.</summary>
    public void StartRun()
    {
        if (!mIsStop) return;
        if (mCarTypes.Length == 0)
        {
            Debug.LogWarning("Please Config Car To Use");
            return;
        }
        mIsPause = false;
        mIsStop = false;
        StartRoutine(Spawning());
    }

    public void Pause(bool IsPause) => mIsPause = IsPause;

    public void Stop() => mIsStop = true;

    /// <summary>Hides the child "Dummy001" and gives each direct child the tag and the layer.</summary>
    public static void SetTagAndLayer(Transform transform, string tag, int layer)
    {
        Transform? dummy = transform.Find("Dummy001");
        if (dummy != null) dummy.SceneObject.SetActive(false);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).SceneObject;
            child.Tag = tag;
            child.Layer = layer;
        }
    }

    private IEnumerator Spawning()
    {
        yield return WaitEndOfFrame.Instance;
        while (true)
        {
            // The stop flag is looked at only after an interval, never while paused.
            if (mIsPause)
            {
                yield return WaitEndOfFrame.Instance;
                continue;
            }
            CreateCar();
            yield return new WaitSeconds(Draw(mBornIntervalMin, mBornIntervalMax));
            if (mIsStop) yield break;
        }
    }

    private void CreateCar()
    {
        E_CarType kind = mCarTypes[ToolUtil.RandomInt(0, mCarTypes.Length)];
        if ((int)kind < 0 || (int)kind >= CarResPathsAll.Count)
        {
            Debug.LogWarning("Please Config Car To Use");
            return;
        }
        (string templatePath, string[] materialPaths) = CarResPathsAll[(int)kind];
        if (!mCarResources.TryGetValue(templatePath, out SceneObject? template))
        {
            // A failed load is remembered too, so it is not tried again.
            template = Resources.Load<SceneObject>(templatePath);
            mCarResources[templatePath] = template;
        }
        if (template == null)
        {
            Debug.LogWarning("Cant't load resource from path:" + templatePath);
            return;
        }
        SceneObject? car = PoolUtils.Spawn(template);
        if (car == null) return;
        Paint(car, materialPaths);
        NavMeshAgent agent = TakeAgent(car);
        agent.IsStopped = true;
        agent.Enabled = false;
        car.Transform.SetParent(Transform);
        car.Transform.Position = mBornPos;
        if (mBornPoint != null) car.Transform.Rotation = mBornPoint.Rotation;
        mCars.Add(agent);
        agent.Speed = Draw(mSpeedMin, mSpeedMax);
        agent.AngularSpeed = mRotateSpeed;
        agent.Radius = 1f;
        car.SetActive(true);
        agent.AutoRepath = false;
        agent.AutoTraverseOffMeshLink = false;
        agent.AreaMask = 1;
        agent.Enabled = true;
        Debug.Log("Car born:" + agent.Name);
        StartRoutine(Drive(agent, mPaths, () =>
        {
            mCars.Remove(agent);
            PoolUtils.Despawn(agent.SceneObject);
        }));
    }

    private static void Paint(SceneObject car, string[] materialPaths)
    {
        if (car.Transform.ChildCount < 2 || materialPaths.Length == 0) return;
        Renderer? renderer = car.Transform.GetChild(1).SceneObject.GetComponent<Renderer>();
        if (renderer == null)
        {
            Debug.LogWarning("Can't find model mesh render for car");
            return;
        }
        string path = materialPaths[ToolUtil.RandomInt(0, materialPaths.Length)];
        if (!mCarMaterial.TryGetValue(path, out Material? material))
        {
            material = Resources.Load<Material>(path);
            mCarMaterial[path] = material;
        }
        if (material == null) Debug.LogWarning("Can't load material:" + path);
        else renderer.SharedMaterial = material;
    }

    // The car's navigation agent (the last one, or a new one); its own scripts stop, its animators play on.
    private NavMeshAgent TakeAgent(SceneObject car)
    {
        NavMeshAgent? agent = null;
        car.GetComponents(_behaviours);
        foreach (Component c in _behaviours)
        {
            if (c is NavMeshAgent a) agent = a;
            else if (IsBehaviour(c)) c.Enabled = false;
        }
        if (agent == null)
        {
            agent = car.AddComponent<NavMeshAgent>();
            agent.AngularSpeed = 120f;
            agent.Radius = 0.5f;
        }
        return agent;
    }

    // Scripts and sound sources are behaviours; the body (renderers, colliders, particles) and animators are not stopped.
    private static bool IsBehaviour(Component c) =>
        c is not (Animator or Renderer or Collider or RigidBody or ParticleSystem);

    private IEnumerator Drive(NavMeshAgent agent, Transform?[] paths, Action end)
    {
        foreach (Transform? point in paths)
        {
            if (point == null) continue;
            if (agent == null) yield break;
            Vector3 target = point.Position;
            agent.SetDestination(target);
            agent.IsStopped = false;
            yield return new WaitSeconds(1f);
            if (agent == null) yield break;
            agent.Enabled = true;
            while (Vector3.Distance(agent.Transform.Position, target) > ArrivalDistance)
            {
                if (_checkWait == null || _checkWait.Seconds != mCheckEndTime) _checkWait = new WaitSeconds(mCheckEndTime);
                yield return _checkWait;
                if (agent == null) yield break;
            }
        }
        if (agent == null) yield break;
        Debug.Log("Car Move End :" + agent.Name);
        agent.IsStopped = true;
        agent.Enabled = false;
        try
        {
            end();
        }
        catch (Exception e)
        {
            Debug.LogError(e.StackTrace ?? e.Message);
        }
        yield return WaitEndOfFrame.Instance;
    }

    private static float Draw(float a, float b) => ToolUtil.RandomFloat(MathF.Min(a, b), MathF.Max(a, b));
}
