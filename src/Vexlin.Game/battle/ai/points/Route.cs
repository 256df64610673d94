using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// An ordered string of points. It builds its way points and positions once, when it is created;
/// later changes to <see cref="wayPoints"/> are not seen. Each mover walks the points its own way.
/// </summary>
public sealed class Route : Component
{
    /// <summary>The seat side given to a vehicle that starts on this route.</summary>
    public SeatType seatType;

    /// <summary>The route's points in walking order.</summary>
    public SceneObject?[]? wayPoints;

    private WayPoint?[]? _pathWayPoints;
    private Vector3[]? _pathPositions;
    private Vector3[]? _attackPositions;

    /// <summary>The way point of each entry (null where the entry has none or is empty); null while <see cref="wayPoints"/> is absent.</summary>
    public WayPoint?[]? PathWayPoints => _pathWayPoints;

    /// <summary>The position of each entry (zero where the entry is empty).</summary>
    public Vector3[]? PathPositions => _pathPositions;

    /// <summary>The same positions, used as the attack positions of vehicles and drones.</summary>
    public Vector3[]? AttackPositions => _attackPositions;

    public int Length => wayPoints == null ? 0 : wayPoints.Length;

    protected override void Awake()
    {
        if (wayPoints == null) return;
        int n = wayPoints.Length;
        _pathWayPoints = new WayPoint?[n];
        _pathPositions = new Vector3[n];
        _attackPositions = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            SceneObject? entry = wayPoints[i];
            if (entry == null) continue;
            WayPoint? point = entry.GetComponent<WayPoint>();
            _pathWayPoints[i] = point;
            Vector3 position = point != null ? point.GetPosition() : entry.Transform.Position;
            _pathPositions[i] = position;
            _attackPositions[i] = position;
        }
    }

    /// <summary>Where a walk along the route starts: the first way point, else the route object itself.</summary>
    public Vector3 GetStartPosition()
    {
        WayPoint? first = Entry(0);
        return first != null ? first.GetPosition() : Transform.Position;
    }

    /// <summary>Looking from the first way point toward the second, else the route object's rotation.</summary>
    public Quaternion GetStartRotation()
    {
        WayPoint? first = Entry(0), second = Entry(1);
        if (first == null || second == null) return Transform.Rotation;
        return EngineMath.LookRotation(second.GetPosition() - first.GetPosition(), Vector3.UnitY);
    }

    /// <summary>Tells the way point at <paramref name="index"/> that <paramref name="obj"/> reached it; nothing outside the route or at an empty entry.</summary>
    public void OnReachedPathNode(SceneObject? obj, int index)
    {
        WayPoint? point = Entry(index);
        if (point != null) point.OnReached(obj);
    }

    private WayPoint? Entry(int index) =>
        _pathWayPoints != null && index >= 0 && index < _pathWayPoints.Length ? _pathWayPoints[index] : null;
}
