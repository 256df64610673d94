namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A tree variable holding a 32-bit float.</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    /// <summary>A task's own value.</summary>
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}
