using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>Result of a mesh query: the point found, its distance from the query point and whether anything was found.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit, int Polygon);
