using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>A decoration rat that walks back and forth along its points, idling at least <see cref="IdleTime"/> seconds at each.</summary>
public sealed class Rat : Component
{
    public SceneObject?[] points = System.Array.Empty<SceneObject?>();
    public float speed = 0.1f;
    public float IdleTime = 3f;
    [System.NonSerialized] public float lastIdleTime;
    public Animator? animator;
    public NavMeshAgent? naveMesh;
    public int currentIndex;

    /// <summary>The rat is walking to its next point.</summary>
    public bool flag;

    public bool up;
    public bool down;

    // The agent halts at its 0.1 stopping distance up to float rounding.
    private const float ArrivedDistance = 0.1f + 1e-3f;

    protected override void Start()
    {
        lastIdleTime = Time.TimeSinceStart;
        if (animator == null) animator = GetComponentInChildren<Animator>(true);
        if (naveMesh == null) naveMesh = GetComponent<NavMeshAgent>();
        if (naveMesh == null) return;
        naveMesh.Speed = speed;
        naveMesh.StoppingDistance = 0.1f;
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (now - lastIdleTime > IdleTime && !flag) WalkToNextPoint();
        else if (flag && naveMesh != null && naveMesh.IsActiveAndEnabled && !naveMesh.PathPending && naveMesh.RemainingDistance <= ArrivedDistance)
        {
            flag = false;
            naveMesh.Speed = 0f;
            SetWalking(false);
            lastIdleTime = now;
        }
    }

    private void WalkToNextPoint()
    {
        // With a single point the rat has nowhere to go.
        if (points.Length < 2) return;
        if (currentIndex <= 0) up = true;
        if (currentIndex >= points.Length - 1) up = false;
        down = !up;
        currentIndex += up ? 1 : -1;
        SceneObject? point = points[currentIndex];
        if (point == null) return;
        flag = true;
        SetWalking(true);
        Vector3 target = point.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        if (naveMesh == null) return;
        naveMesh.SetDestination(target);
        naveMesh.Speed = speed;
    }

    private void SetWalking(bool walking)
    {
        if (animator == null) return;
        animator.SetBool("Walk", walking);
        animator.SetBool("Idle", !walking);
    }
}
