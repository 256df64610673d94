using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// An off-mesh link as added to the navigation world: two world points (each is joined to the mesh
/// point nearest to it, within <see cref="NavMesh.LinkSnapDistance"/>), whether agents may cross it
/// both ways, its kind, and a cost factor on its length (values ≤ 0 mean 1). <see cref="Owner"/> is
/// handed back to agents that stand on the link (the link component, for game code).
/// </summary>
public readonly record struct NavMeshLinkData(
    Vector3 StartPosition,
    Vector3 EndPosition,
    bool Bidirectional = true,
    OffMeshLinkType LinkType = OffMeshLinkType.Jump,
    float CostModifier = -1,
    object? Owner = null);
