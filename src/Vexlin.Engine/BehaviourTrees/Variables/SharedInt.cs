namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a 32-bit integer.</summary>
public sealed class SharedInt : SharedVariable<int>
{
    /// <summary>A task's own value.</summary>
    public static implicit operator SharedInt(int value) => new() { Value = value };
}
