using System.Numerics;

namespace Vexlin.Engine.Tweening;

/// <summary>
/// A tween that moves a position along a path through points at constant speed: the path starts
/// at the position the tween reads when it starts, then passes every given point in order. Curved
/// paths are measured with <see cref="Resolution"/> pieces per segment. With
/// <see cref="OrientToPath"/> it also turns the object to look along the path (full 3D). Each time
/// the position passes a point (0 is the start point, 1 the first given point...), the waypoint
/// callback gets its index, in either direction. Path tweens default to linear easing.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getStart;
    private readonly Action<Vector3> _setPosition;
    private readonly Vector3[] _points;
    private Action<Quaternion>? _setRotation;
    private Action<int>? _onWaypoint;
    private float _lookAhead = 0.01f;
    private Vector3[] _waypoints = Array.Empty<Vector3>();
    private double[] _waypointDistance = Array.Empty<double>();
    private readonly List<(double Distance, int Segment, float T)> _samples = new();
    private double _lastDistance = -1;

    /// <summary>A path through <paramref name="points"/> (at least one) taking <paramref name="duration"/> seconds.</summary>
    public PathTween(Func<Vector3> getStart, Action<Vector3> setPosition, IEnumerable<Vector3> points, float duration,
        PathKind kind = PathKind.Linear, int resolution = 10)
        : base(duration)
    {
        _getStart = getStart ?? throw new ArgumentNullException(nameof(getStart));
        _setPosition = setPosition ?? throw new ArgumentNullException(nameof(setPosition));
        _points = (points ?? throw new ArgumentNullException(nameof(points))).ToArray();
        if (_points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a path is measured with 1 or more pieces per segment");
        Kind = kind;
        Resolution = resolution;
        Ease = Ease.Linear;
    }

    /// <summary>How the points are joined.</summary>
    public PathKind Kind { get; }

    /// <summary>Pieces per segment used to measure a curved path.</summary>
    public int Resolution { get; }

    /// <summary>The points of the path, the start point first (empty until the tween starts).</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Length of the path (0 until the tween starts).</summary>
    public float PathLength => _samples.Count == 0 ? 0 : (float)_samples[^1].Distance;

    /// <summary>Also turns the object to look along the path, looking <paramref name="lookAhead"/> of the path ahead.</summary>
    public PathTween OrientToPath(Action<Quaternion> setRotation, float lookAhead = 0.01f)
    {
        _setRotation = setRotation ?? throw new ArgumentNullException(nameof(setRotation));
        _lookAhead = Math.Clamp(lookAhead, 0.0001f, 1);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> with the index of each point the position passes.</summary>
    public PathTween WhenWaypointReached(Action<int> callback)
    {
        _onWaypoint += callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    protected override void OnStart()
    {
        _waypoints = new Vector3[_points.Length + 1];
        _waypoints[0] = _getStart();
        _points.CopyTo(_waypoints, 1);
        Measure();
    }

    private void Measure()
    {
        _samples.Clear();
        _waypointDistance = new double[_waypoints.Length];
        double d = 0;
        _samples.Add((0, 0, 0));
        int pieces = Kind == PathKind.Linear ? 1 : Resolution;
        for (int seg = 0; seg < _waypoints.Length - 1; seg++)
        {
            Vector3 prev = _waypoints[seg];
            for (int i = 1; i <= pieces; i++)
            {
                float t = (float)i / pieces;
                Vector3 p = PointOn(seg, t);
                d += Vector3.Distance(prev, p);
                _samples.Add((d, seg, t));
                prev = p;
            }
            _waypointDistance[seg + 1] = d;
        }
    }

    private Vector3 PointOn(int seg, float t)
    {
        Vector3 p1 = _waypoints[seg], p2 = _waypoints[seg + 1];
        if (Kind == PathKind.Linear) return Vector3.Lerp(p1, p2, t);
        Vector3 p0 = seg > 0 ? _waypoints[seg - 1] : p1 - (p2 - p1);
        Vector3 p3 = seg + 2 < _waypoints.Length ? _waypoints[seg + 2] : p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>The point at <paramref name="progress"/> (0..1) of the path's length (the start point before the tween starts).</summary>
    public Vector3 PointAt(float progress)
    {
        if (_samples.Count == 0) return _waypoints.Length > 0 ? _waypoints[0] : _getStart();
        return PointAtDistance(Math.Clamp(progress, 0, 1) * _samples[^1].Distance);
    }

    private Vector3 PointAtDistance(double d)
    {
        if (_waypoints.Length == 1 || _samples[^1].Distance <= 0) return _waypoints[0];
        if (d <= 0) return _waypoints[0];
        if (d >= _samples[^1].Distance) return _waypoints[^1];
        int lo = 0, hi = _samples.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_samples[mid].Distance < d) lo = mid; else hi = mid;
        }
        var a = _samples[lo];
        var b = _samples[hi];
        float ta = a.Segment == b.Segment ? a.T : 0;
        double span = b.Distance - a.Distance;
        float f = span > 0 ? (float)((d - a.Distance) / span) : 0;
        return PointOn(b.Segment, ta + (b.T - ta) * f);
    }

    protected override void RenderAt(float localTime)
    {
        double length = _samples.Count == 0 ? 0 : _samples[^1].Distance;
        float progress = EasedProgress(localTime);
        double d = progress >= 1 ? length : progress * length;
        _setPosition(PointAtDistance(d));
        if (_setRotation != null && length > 0)
        {
            double step = _lookAhead * length;
            Vector3 from = d + step <= length ? PointAtDistance(d) : PointAtDistance(length - step);
            Vector3 to = d + step <= length ? PointAtDistance(d + step) : _waypoints[^1];
            Vector3 dir = to - from;
            if (dir.LengthSquared() > 1e-12f) _setRotation(EngineMath.LookRotation(dir));
        }
        if (_onWaypoint != null)
        {
            double last = _lastDistance;
            for (int i = 0; i < _waypointDistance.Length; i++)
            {
                double w = _waypointDistance[i];
                bool passed = last < 0 ? w <= d : last < w && w <= d || d <= w && w < last;
                if (passed) _onWaypoint(i);
            }
        }
        _lastDistance = d;
    }

    protected override void OnLoopRestart() => _lastDistance = -1;

    protected override void OnRewindToStart() => _lastDistance = -1;
}
