using System.Numerics;
using System.Runtime.CompilerServices;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// Walks its scene object over the navigation mesh. <see cref="SetDestination"/> asks for a path, which
/// the navigation step plans in turn with the other agents' requests, within a budget per frame (until
/// then <see cref="PathPending"/> is true, <see cref="RemainingDistance"/> is infinite and an agent that
/// had a path walks on along it). A new destination near the current one on the same polygon keeps the
/// path (its end moves there when the last leg can walk straight to it), and an agent moved from outside
/// plans again only when it left the polygons of its path. The agent follows the path's corners at up to
/// <see cref="Speed"/>, speeding up and braking by <see cref="Acceleration"/>, turning at
/// <see cref="AngularSpeed"/>, and stops once the remaining distance is at most
/// <see cref="StoppingDistance"/> (the path stays, so the remaining distance keeps its value). At an
/// off-mesh link it is <see cref="IsOnOffMeshLink"/>: it crosses by itself when
/// <see cref="AutoTraverseOffMeshLink"/> is set and it is not stopped, or waits for
/// <see cref="CompleteOffMeshLink"/>. The agent stands on the mesh when it is within
/// <see cref="NavMesh.PlacementDistance"/> of it; the mesh is the area for agents' centres, so
/// <see cref="Radius"/> is kept for callers and not used to plan.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    [Serialized] private float speed = 3.5f;
    [Serialized] private float acceleration = 8f;
    [Serialized] private float angularSpeed = 120f;
    [Serialized] private float stoppingDistance;
    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;
    [Serialized] private bool autoBraking = true;
    [Serialized] private bool autoTraverseOffMeshLink = true;
    [Serialized] private bool updatePosition = true;
    [Serialized] private bool updateRotation = true;
    [Serialized] private bool autoRepath = true;
    [Serialized] private int areaMask = ~0;

    private readonly NavMeshPath path = new();
    private bool hasPath;
    private bool pathPending;
    private Vector3 requestedDestination;
    private bool placed;
    private int placedVersion = -1;
    private Vector3 position;
    private Vector3 lastWritten;
    private int nextCorner;
    private float currentSpeed;
    private Vector3 velocity;
    private bool isStopped;
    private NavPathLink? onLink;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get => speed; set => speed = Math.Max(0, value); }

    /// <summary>How fast the speed changes, in units per second per second (0: the speed never changes).</summary>
    public float Acceleration { get => acceleration; set => acceleration = Math.Max(0, value); }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = Math.Max(0, value); }

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = Math.Max(0, value); }

    /// <summary>The agent's radius (for callers; the mesh already keeps agents' centres clear of walls).</summary>
    public float Radius { get => radius; set => radius = Math.Max(0, value); }

    /// <summary>The agent's height (for callers).</summary>
    public float Height { get => height; set => height = Math.Max(0, value); }

    /// <summary>Slow down before the end of the path so as to stop there.</summary>
    public bool AutoBraking { get => autoBraking; set => autoBraking = value; }

    /// <summary>Cross off-mesh links by itself (otherwise wait on the link for <see cref="CompleteOffMeshLink"/>).</summary>
    public bool AutoTraverseOffMeshLink { get => autoTraverseOffMeshLink; set => autoTraverseOffMeshLink = value; }

    /// <summary>Move the scene object with the agent (otherwise only <see cref="NextPosition"/> moves).</summary>
    public bool UpdatePosition { get => updatePosition; set => updatePosition = value; }

    /// <summary>Turn the scene object towards the direction of travel.</summary>
    public bool UpdateRotation { get => updateRotation; set => updateRotation = value; }

    /// <summary>Whether the agent asks for a new path by itself when its path becomes invalid (kept; the mesh does not change under a path).</summary>
    public bool AutoRepath { get => autoRepath; set => autoRepath = value; }

    /// <summary>The mesh areas the agent may walk, one bit per area (kept; the mesh has one area, bit 0).</summary>
    public int AreaMask { get => areaMask; set => areaMask = value; }

    /// <summary>True while a destination was given and its path is not planned yet.</summary>
    public bool PathPending => pathPending;

    /// <summary>True while the agent has a path (also after it stopped at the end).</summary>
    public bool HasPath => hasPath;

    /// <summary>What the current path reaches (invalid without one).</summary>
    public NavMeshPathStatus PathStatus => hasPath ? path.Status : pathPending ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the current path's corners.</summary>
    public Vector3[] PathCorners => hasPath ? path.Corners.ToArray() : Array.Empty<Vector3>();

    /// <summary>The destination asked for while planning, else the end of the current path; the agent's position without either.</summary>
    public Vector3 Destination
    {
        get => pathPending ? requestedDestination : hasPath ? path.Corners[^1] : position;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => hasPath && nextCorner < path.Corners.Count ? path.Corners[nextCorner] : position;

    /// <summary>
    /// Distance left along the path: infinite while the path is pending, 0 without a path, otherwise the
    /// length from the agent through the remaining corners (off-mesh links included).
    /// </summary>
    public float RemainingDistance
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (pathPending) return float.PositiveInfinity;
            if (!hasPath) return 0;
            return NavGeometry.PolylineLength(position, path.CornerList, nextCorner);
        }
    }

    /// <summary>The agent's velocity in units per second; setting it changes the current speed along the path.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            currentSpeed = value.Length();
        }
    }

    /// <summary>True when the agent stands on the navigation mesh.</summary>
    public bool IsOnNavMesh => placed && NavMesh.HasMesh && IsActiveAndEnabled;

    /// <summary>True while the agent is on an off-mesh link of its path.</summary>
    public bool IsOnOffMeshLink => onLink != null;

    /// <summary>The link the agent is on (<see cref="OffMeshLinkData.Valid"/> false when on none).</summary>
    public OffMeshLinkData CurrentOffMeshLinkData => onLink is { } l ? DataOf(l) : default;

    /// <summary>The next link on the path ahead (<see cref="OffMeshLinkData.Valid"/> false when there is none).</summary>
    public OffMeshLinkData NextOffMeshLinkData
    {
        get
        {
            if (!hasPath) return default;
            foreach (var l in path.Links)
                if (l.Corner >= nextCorner && (onLink == null || l.Corner != onLink.Value.Corner)) return DataOf(l);
            return default;
        }
    }

    /// <summary>The agent's simulated position (the scene object's position when <see cref="UpdatePosition"/> is set).</summary>
    public Vector3 NextPosition => position;

    /// <summary>Whether the agent holds still on its path (see <see cref="Stop"/>, <see cref="Resume"/>).</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value)
            {
                velocity = Vector3.Zero;
                currentSpeed = 0;
            }
        }
    }

    /// <summary>Holds the agent still where it is; its path stays.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Lets a stopped agent walk on along its path.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>, planned in the navigation step of this frame or, when
    /// many agents asked at once, of one of the next frames. A target near the current destination on the
    /// same polygon (<see cref="NavMesh.KeepPathDistance"/>) keeps the current path. Returns false, with a
    /// warning, when the agent is not enabled and active or does not stand on the mesh.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"{nameof(SetDestination)} on the navigation agent of '{SceneObject.Name}', which is not active and enabled.");
            return false;
        }
        if (!placed) TryPlace(Transform.Position);
        if (!placed)
        {
            EngineLog.Warning($"{nameof(SetDestination)} on the navigation agent of '{SceneObject.Name}', which does not stand on the navigation mesh.");
            return false;
        }
        if (hasPath && !pathPending && onLink == null && TryKeepPath(target))
        {
            requestedDestination = target;
            return true;
        }
        requestedDestination = target;
        pathPending = true;
        if (onLink == null) RequestPlan();
        return true;
    }

    /// <summary>Drops the path: the agent stands still, with no path and no destination.</summary>
    public void ResetPath()
    {
        CancelPlan();
        hasPath = false;
        pathPending = false;
        goalPolygon = -1;
        onLink = null;
        path.ClearCorners();
        nextCorner = 0;
        velocity = Vector3.Zero;
        currentSpeed = 0;
    }

    /// <summary>Puts the agent (and its scene object) at the mesh point nearest to <paramref name="newPosition"/> and drops its path; false when no mesh lies within <see cref="NavMesh.PlacementDistance"/>.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        var world = NavMesh.World;
        if (world == null || !world.Place(newPosition, NavMesh.PlacementDistance, out _, out Vector3 onMesh))
        {
            placed = false;
            return false;
        }
        placed = true;
        placedVersion = NavMesh.Version;
        position = onMesh;
        WritePosition();
        return true;
    }

    /// <summary>Ends the crossing of the current off-mesh link: the agent is put on the link's far end and walks on.</summary>
    public void CompleteOffMeshLink()
    {
        if (onLink is not { } link) return;
        onLink = null;
        position = path.Corners[link.Corner + 1];
        nextCorner = link.Corner + 2;
        WritePosition();
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> into <paramref name="result"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result) => NavMesh.CalculatePath(placed ? position : Transform.Position, target, result);

    private static OffMeshLinkData DataOf(NavPathLink l)
    {
        var link = l.Link;
        Vector3 start = l.Reversed ? link.End : link.Start, end = l.Reversed ? link.Start : link.End;
        return new OffMeshLinkData(start, end, link.Data.LinkType, link.Instance.Activated, true, link.Data.Owner);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        NavigationSystem.Track(this);
        TryPlace(Transform.Position);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        ResetPath();
        placed = false;
        NavigationSystem.Untrack(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => NavigationSystem.Untrack(this);
}
