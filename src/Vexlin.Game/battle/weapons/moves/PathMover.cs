namespace Vexlin;

/// <summary>A mover kind that adds nothing to the base; the agent never makes one.</summary>
public sealed class PathMover : Mover
{
}
