using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// The off-mesh link an agent stands on: the end it entered (<see cref="StartPos"/>) and the end it
/// leaves by (<see cref="EndPos"/>), in its direction of travel; <see cref="Valid"/> is false when the
/// agent is on no link.
/// </summary>
public readonly record struct OffMeshLinkData(Vector3 StartPos, Vector3 EndPos, OffMeshLinkType LinkType, bool Activated, bool Valid, object? Owner);
