/*
 * Fixes a link's two ends and their polygons at construction, and derives the crossing cost from
 * them and the instance's data.
 */
using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>An off-mesh link joined to the combined mesh: both ends snapped onto polygons.</summary>
internal sealed class NavLink
{
    public NavLink(NavMeshLinkInstance instance, Vector3 start, int startPolygon, Vector3 end, int endPolygon)
    {
        Instance = instance;
        Start = start;
        StartPolygon = startPolygon;
        End = end;
        EndPolygon = endPolygon;
    }

    public NavMeshLinkInstance Instance { get; }
    public Vector3 Start { get; }
    public Vector3 End { get; }
    public int StartPolygon { get; }
    public int EndPolygon { get; }
    public NavMeshLinkData Data => Instance.Data;

    /// <summary>
    /// Straight 3D length scaled by the modifier; zero or negative counts as 1, so ends 4 apart
    /// cost 8 at modifier 2 but 4 at -1.
    /// </summary>
    public float Cost => Vector3.Distance(Start, End) * (Data.CostModifier > 0 ? Data.CostModifier : 1f);
}
