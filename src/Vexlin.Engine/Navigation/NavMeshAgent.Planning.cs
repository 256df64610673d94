using System.Numerics;

namespace Vexlin.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private bool planQueued;
    private int planTicket;
    private Vector3 goalOnMesh;      // the destination of the current path placed on the mesh (reached or not)
    private int goalPolygon = -1;    // its polygon; -1 without a path

    internal Vector3 PlanStart => position;

    internal Vector3 PlanTarget => requestedDestination;

    /// <summary>True when the planner may search for this agent now: it stands on the mesh and not on a link.</summary>
    internal bool CanPlan => placed && onLink == null;

    internal bool IsPlanQueued(int ticket) => planQueued && planTicket == ticket && pathPending;

    private void RequestPlan()
    {
        if (planQueued) return;
        planQueued = true;
        NavigationSystem.Planner.Enqueue(this, ++planTicket);
    }

    private void CancelPlan()
    {
        if (!planQueued) return;
        planQueued = false;
        planTicket++;
    }

    /// <summary>The planner put the request aside; <see cref="Sync"/> asks again once the agent can be planned.</summary>
    internal void DeferPlan() => CancelPlan();

    /// <summary>Takes a plan the planner finished for the destination <paramref name="askedGoal"/>.</summary>
    internal void ApplyPlan(NavMeshPathStatus status, NavPathPlanner plan, Vector3 askedGoal)
    {
        planQueued = false;
        if (status == NavMeshPathStatus.PathInvalid)
        {
            path.ClearCorners();
            hasPath = false;
            pathPending = false;
            goalPolygon = -1;
            return;
        }
        if (onLink != null) return; // stepped onto a link of the old path meanwhile: planned again after the crossing

        path.CornerList.Clear();
        path.CornerList.AddRange(plan.Corners);
        path.Links.Clear();
        path.Links.AddRange(plan.Links);
        path.Corridor.Clear();
        path.Corridor.AddRange(plan.Corridor);
        path.Status = status;
        hasPath = true;
        pathPending = false;
        nextCorner = 1;
        goalOnMesh = plan.SearchGoal;
        goalPolygon = plan.GoalPolygon;

        if (Vector3.DistanceSquared(position, plan.SearchStart) > 1e-8f)
        {
            // The agent walked on along its old path while this one was searched over several frames: start
            // from where it stands when it can walk straight to the first corner, else search again at once
            // from there (not in slices, which could go stale again).
            var world = NavMesh.World!;
            if (InCorridor(position) && world.Mesh.Walk(position, path.Corners[1], out _)) path.CornerList[0] = position;
            else
            {
                var finder = world.Pathfinder;
                path.Status = finder.FindPath(position, askedGoal, path.CornerList, path.Links, path.Corridor);
                if (path.Status == NavMeshPathStatus.PathInvalid)
                {
                    ApplyPlan(NavMeshPathStatus.PathInvalid, plan, askedGoal);
                    return;
                }
                goalOnMesh = finder.SearchGoal;
                goalPolygon = finder.GoalPolygon;
            }
        }
        else position = path.Corners[0];

        // A destination given while this was searched: keep the path when it is close enough, else plan again.
        if (requestedDestination != askedGoal && !TryKeepPath(requestedDestination))
        {
            pathPending = true;
            RequestPlan();
        }
    }

    /// <summary>
    /// Whether <paramref name="target"/> lies within <see cref="NavMesh.KeepPathDistance"/> of the current
    /// destination on the same polygon, so that the path can stay: the end of a complete path moves to the
    /// target when the last leg walks straight there (otherwise the path is planned again).
    /// </summary>
    private bool TryKeepPath(Vector3 target)
    {
        var world = NavMesh.World;
        if (goalPolygon < 0 || world == null || placedVersion != NavMesh.Version) return false;
        if (!world.Place(target, float.PositiveInfinity, out int poly, out Vector3 onMesh)) return false;
        if (poly != goalPolygon || Vector3.Distance(onMesh, goalOnMesh) > NavMesh.KeepPathDistance) return false;
        if (path.Status != NavMeshPathStatus.PathComplete) return true; // the nearest reachable point stays the nearest
        int last = path.Corners.Count - 1;
        if (path.LinkAtCorner(last - 1) != null) return false;
        Vector3 from = nextCorner >= last ? position : path.Corners[last - 1];
        if (!world.Mesh.Walk(from, onMesh, out _)) return false;
        path.CornerList[last] = onMesh;
        goalOnMesh = onMesh;
        if (nextCorner > last) nextCorner = last; // it had arrived: walk on to the moved end
        return true;
    }

    /// <summary>After a move from outside: whether the agent still stands on its path's polygons and can walk straight to its next corner.</summary>
    private bool StaysOnCorridor()
    {
        if (!InCorridor(position)) return false;
        int last = path.Corners.Count - 1;
        if (nextCorner > last) nextCorner = last;
        return NavMesh.World!.Mesh.Walk(position, path.Corners[nextCorner], out _);
    }

    private bool InCorridor(Vector3 p)
    {
        var mesh = NavMesh.World!.Mesh;
        foreach (int poly in path.Corridor)
            if (mesh.ContainsXZ(poly, p) && MathF.Abs(mesh.HeightAt(poly, p) - p.Y) <= NavMesh.VerticalTolerance) return true;
        return false;
    }
}
