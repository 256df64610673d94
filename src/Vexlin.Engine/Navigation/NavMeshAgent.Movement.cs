using System.Numerics;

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
        while (step > 0 && nextCorner < path.Corners.Count)
        {
            Vector3 corner = path.Corners[nextCorner];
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
        foreach (var l in path.Links)
            if (l.Corner >= nextCorner) return l.Corner;
        return -1;
    }

    /// <summary>Keeps a point walked between corners on the mesh surface (slopes and steps between corners).</summary>
    private static Vector3 FollowGround(Vector3 p)
    {
        var world = NavMesh.World;
        if (world == null) return p;
        int poly = world.Mesh.FindPolygon(p, NavMesh.VerticalTolerance);
        return poly < 0 ? p : new Vector3(p.X, world.Mesh.HeightAt(poly, p), p.Z);
    }

    private void Turn(Vector3 moved, float dt)
    {
        if (!updateRotation) return;
        var flat = new Vector3(moved.X, 0, moved.Z);
        if (flat.LengthSquared() < 1e-12f) return;
        float targetYaw = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        Vector3 forward = Transform.Forward;
        float currentYaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        float delta = EngineMath.DeltaAngle(currentYaw, targetYaw);
        float turn = Math.Clamp(delta, -angularSpeed * dt, angularSpeed * dt);
        Transform.Rotation = EngineMath.FromEuler(0, currentYaw + turn, 0);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
