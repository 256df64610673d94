using System.Numerics;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a list of positions (each tree has its own list).</summary>
public sealed class SharedVector3List : SharedVariable<List<Vector3>>
{
    /// <summary>An empty list.</summary>
    public SharedVector3List() => Value = new List<Vector3>();

    private protected override List<Vector3> CopyValue(List<Vector3> value) => value == null ? new() : new List<Vector3>(value);
}
