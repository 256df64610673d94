using System.Numerics;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a position or direction.</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    /// <summary>A task's own value.</summary>
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}
