using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vexlin.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private void TryPlace(Vector3 at)
    {
        var world = NavMesh.World;
        placedVersion = NavMesh.Version;
        if (world != null && world.Place(at, NavMesh.PlacementDistance, out _, out Vector3 onMesh))
        {
            placed = true;
            position = onMesh;
            lastWritten = at;
        }
        else placed = false;
    }

    private void WritePosition()
    {
        if (!updatePosition) return;
        Transform.Position = position;
        lastWritten = position;
    }

    /// <summary>
    /// First half of the navigation step, before the planner runs: takes in a move made from outside (a
    /// jump, a carry) or a changed mesh, and puts a pending destination in line for planning.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sync()
    {
        Vector3 seen = Transform.Position;
        bool movedAway = updatePosition && Vector3.DistanceSquared(seen, lastWritten) > 1e-8f;
        if (placedVersion != NavMesh.Version || !placed)
        {
            // The mesh changed (or the agent was off it): stand where it is now and plan the rest of the way again.
            bool wasPlaced = placed;
            bool replan = hasPath && onLink == null;
            TryPlace(updatePosition ? seen : position);
            if (!placed) return;
            if (wasPlaced && replan && !pathPending) pathPending = true;
        }
        else if (movedAway)
        {
            TryPlace(seen);
            if (!placed) return;
            if (hasPath && onLink == null && !pathPending && !StaysOnCorridor()) pathPending = true;
        }
        // A destination given on a link is planned from the link's far end, once the crossing is complete.
        if (pathPending && !planQueued && CanPlan) RequestPlan();
    }

    /// <summary>Second half of the navigation step, after the planner ran: one step of <paramref name="dt"/> game seconds along the path.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Move(float dt)
    {
        if (!placed || !hasPath || isStopped)
        {
            velocity = Vector3.Zero;
            return;
        }
        Vector3 before = position;
        if (onLink is { } link) CrossLink(link, dt);
        else Walk(dt);
        velocity = dt > 0 ? (position - before) / dt : Vector3.Zero;
        if (position != before) WritePosition();
        Turn(position - before, dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(float dt)
    {
        float remaining = RemainingDistance;
        float toStop = remaining - stoppingDistance;
        if (toStop <= 1e-4f)
        {
            currentSpeed = 0;
            return;
        }
        float target = speed;
        if (autoBraking && NextLinkCorner() < 0)
            target = MathF.Min(target, MathF.Sqrt(2 * acceleration * toStop) + acceleration * dt);
        currentSpeed = MoveTowards(currentSpeed, target, acceleration * dt);
        float step = MathF.Min(currentSpeed * dt, toStop);
        List<Vector3> corners = path.CornerList;
        while (step > 0 && nextCorner < corners.Count)
        {
            Vector3 corner = corners[nextCorner];
            float d = Vector3.Distance(position, corner);
            if (step < d)
            {
                position = FollowGround(position + (corner - position) / d * step);
                break;
            }
            position = corner;
            step -= d;
            if (path.LinkAtCorner(nextCorner) is { } link)
            {
                onLink = link;
                break;
            }
            nextCorner++;
        }
    }

    private void CrossLink(NavPathLink link, float dt)
    {
        if (!autoTraverseOffMeshLink) return;
        Vector3 end = path.Corners[link.Corner + 1];
        currentSpeed = speed;
        position = NavGeometry.MoveTowards(position, end, speed * dt);
        if (Vector3.DistanceSquared(position, end) < 1e-10f) CompleteOffMeshLink();
    }

    private int NextLinkCorner()
    {
        if (path.Links.Count == 0) return -1;
        foreach (var l in path.Links)
            if (l.Corner >= nextCorner) return l.Corner;
        return -1;
    }

    /// <summary>Keeps a point walked between corners on the mesh surface (slopes and steps between corners).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 FollowGround(Vector3 p)
    {
        var world = NavMesh.World;
        if (world == null) return p;
        int poly = world.Mesh.FindPolygon(p, NavMesh.VerticalTolerance);
        return poly < 0 ? p : new Vector3(p.X, world.Mesh.HeightAt(poly, p), p.Z);
    }

    // Turns about the vertical axis only. The current heading and the new rotation are worked out from the
    // rotation's components directly: the step runs for every agent every frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Turn(Vector3 moved, float dt)
    {
        if (!updateRotation) return;
        if (moved.X * moved.X + moved.Z * moved.Z < 1e-12f) return;
        float targetYaw = MathF.Atan2(moved.X, moved.Z) * (180f / MathF.PI);
        Quaternion q = Transform.Rotation;
        // The world direction of the local forward axis, on the ground plane.
        float forwardX = 2f * (q.X * q.Z + q.W * q.Y);
        float forwardZ = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        float currentYaw = MathF.Atan2(forwardX, forwardZ) * (180f / MathF.PI);
        float delta = EngineMath.DeltaAngle(currentYaw, targetYaw);
        float turn = Math.Clamp(delta, -angularSpeed * dt, angularSpeed * dt);
        (float sin, float cos) = MathF.SinCos((currentYaw + turn) * (EngineMath.Deg2Rad * 0.5f));
        Transform.Rotation = new Quaternion(0f, sin, 0f, cos);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
